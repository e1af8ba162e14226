namespace Vantor.Mathematics.Wide;

/// <summary>
/// Sixteen records side by side: it has a <see cref="WideFloat"/> wherever <typeparamref name="T"/> has an
/// <see cref="sfloat"/>, in the same order, and nothing else.
/// </summary>
internal interface IWide<T>
    where T : unmanaged;
