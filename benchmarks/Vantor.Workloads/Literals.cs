namespace Vantor.Workloads;

/// <summary>Short ways to write constants. They copy the bits that the compiler gave them.</summary>
internal static class Literals
{
    public static sfloat S(float value) => (sfloat)value;

    public static float3 V(float x, float y, float z) => new(S(x), S(y), S(z));
}
