namespace Vantor.Generators.Mathematics;

/// <summary>
/// Members that the generator would write but leaves to the mathematics assembly, which has a faster form of them.
/// Whatever is built on one of these (matrix operators, products, lengths) gains from it too.
/// </summary>
internal static class HandWritten
{
    /// <summary>Each as it is declared, from its name on: <c>operator +(in float3 lhs, in float3 rhs)</c>.</summary>
    public static readonly HashSet<string> Signatures =
    [
    ];
}
