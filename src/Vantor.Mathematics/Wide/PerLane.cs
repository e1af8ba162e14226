using System.Runtime.CompilerServices;

namespace Vantor.Mathematics.Wide;

/// <summary>One value of any type for each lane, held in place.</summary>
[InlineArray(WideFloat.Count)]
internal struct PerLane<T>
{
    private T _first;
}
