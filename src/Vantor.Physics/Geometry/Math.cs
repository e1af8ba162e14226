namespace Vantor.Physics;

/// <summary>
/// The geometry toolkit of the physics engine. Every formula keeps its order of operations: the bits depend on it.
/// </summary>
public static partial class Math
{
    /// <summary>Tolerances and limits shared by the whole engine.</summary>
    public static class Constants
    {
        /// <summary>One in every lane.</summary>
        public static float4 One4F => new(sfloat.One);

        /// <summary>The most negative finite value in every lane.</summary>
        public static float4 Min4F => new(sfloat.MinValue);

        /// <summary>The largest finite value in every lane.</summary>
        public static float4 Max4F => new(sfloat.MaxValue);

        /// <summary>The most negative finite value on every axis.</summary>
        public static float3 Min3F => new(sfloat.MinValue);

        /// <summary>The largest finite value on every axis.</summary>
        public static float3 Max3F => new(sfloat.MaxValue);

        /// <summary>The gap between one and the next larger value, 2^-23.</summary>
        public static sfloat Eps => sfloat.FromRaw(0x34000000);

        /// <summary>1e-15: a product of two lengths below this has no usable direction.</summary>
        public static sfloat EpsilonNormalSqrt => sfloat.FromRaw(0x26901D7D);

        /// <summary>1e-5: the general tolerance on squared lengths.</summary>
        public static sfloat DefaultEpsilon => sfloat.FromRaw(0x3727C5AC);

        internal static sfloat Tiny => sfloat.FromRaw(0x2EDBE6FF); // 1e-10

        internal static sfloat Half => sfloat.FromRaw(0x3F000000); // 0.5

        internal static sfloat Two => sfloat.FromRaw(0x40000000); // 2
    }

    /// <summary>Rounds up to a multiple of 16.</summary>
    public static int NextMultipleOf16(int input) => NextMultipleOf(input, 16);

    /// <summary>Rounds up to a multiple of 16.</summary>
    public static ulong NextMultipleOf16(ulong input) => NextMultipleOf(input, 16);

    /// <summary>Rounds up to a multiple of <paramref name="alignment"/>, which must be a power of two.</summary>
    public static int NextMultipleOf(int input, int alignment) => (input + alignment - 1) & -alignment;

    /// <summary>Rounds up to a multiple of <paramref name="alignment"/>, which must be a power of two.</summary>
    public static ulong NextMultipleOf(ulong input, ulong alignment) => (input + alignment - 1) & ~(alignment - 1);

    /// <summary>The index of the smallest component; ties go to the higher index.</summary>
    public static int IndexOfMinComponent(in float2 v) => v.x < v.y ? 0 : 1;

    /// <summary>The index of the smallest component; ties go to the higher index.</summary>
    public static int IndexOfMinComponent(in float3 v) => v.x < v.y ? (v.x < v.z ? 0 : 2) : (v.y < v.z ? 1 : 2);

    /// <summary>The index of the smallest component; ties go to the higher index.</summary>
    public static int IndexOfMinComponent(in float4 v)
    {
        sfloat min = math.min(math.min(v.x, v.y), math.min(v.z, v.w));
        return !(min < v.w) ? 3 : !(min < v.z) ? 2 : !(min < v.y) ? 1 : 0;
    }

    /// <summary>The index of the largest component; ties go to the higher index.</summary>
    public static int IndexOfMaxComponent(in float2 v) => v.x > v.y ? 0 : 1;

    /// <summary>The index of the largest component; ties go to the higher index.</summary>
    public static int IndexOfMaxComponent(in float3 v) => v.x > v.y ? (v.x > v.z ? 0 : 2) : (v.y > v.z ? 1 : 2);

    /// <summary>The index of the largest component; ties go to the higher index.</summary>
    public static int IndexOfMaxComponent(in float4 v)
    {
        sfloat max = math.max(math.max(v.x, v.y), math.max(v.z, v.w));
        return !(max > v.w) ? 3 : !(max > v.z) ? 2 : !(max > v.y) ? 1 : 0;
    }

    /// <summary>The product of the components, as (x y) z.</summary>
    public static sfloat HorizontalMul(in float3 v) => v.x * v.y * v.z;

    /// <summary>The product of the components, as (x y)(z w).</summary>
    public static sfloat HorizontalMul(in float4 v) => (v.x * v.y) * (v.z * v.w);

    /// <summary>The reciprocal square root, or zero for a magnitude below 1e-10.</summary>
    public static sfloat RSqrtSafe(sfloat v) => sfloat.Abs(v) < Constants.Tiny ? sfloat.Zero : math.rsqrt(v);
}
