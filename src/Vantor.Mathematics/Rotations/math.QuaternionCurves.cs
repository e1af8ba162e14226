using static sfloat;

namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The exponential of the vector part alone. A zero vector part gives NaN in x, y and z.</summary>
    public static quaternion unitexp(in quaternion q)
    {
        sfloat perLength = rsqrt(lengthsq(q.value.xyz));
        sincos(One / perLength, out sfloat sine, out sfloat cosine);
        return new float4((q.value.xyz * perLength) * sine, cosine);
    }

    /// <summary>The exponential. A zero vector part gives NaN in x, y and z.</summary>
    public static quaternion exp(in quaternion q) => unitexp(q).value * libm.expf(q.value.w);

    /// <summary>The logarithm of a unit quaternion. The identity gives NaN in x, y and z, not zero.</summary>
    public static quaternion unitlog(in quaternion q)
    {
        sfloat cosine = clamp(q.value.w, MinusOne, One);
        return new float4(q.value.xyz * (libm.acosf(cosine) * rsqrt(One - (cosine * cosine))), Zero);
    }

    /// <summary>The logarithm. A zero vector part, as in the identity, gives NaN in x, y and z.</summary>
    public static quaternion log(in quaternion q)
    {
        sfloat vectorSquared = lengthsq(q.value.xyz);
        sfloat lengthSquared = vectorSquared + (q.value.w * q.value.w);
        sfloat angle = libm.acosf(clamp(q.value.w * rsqrt(lengthSquared), MinusOne, One));
        return new float4(q.value.xyz * (angle * rsqrt(vectorSquared)), (sfloat)0.5f * libm.logf(lengthSquared));
    }

    /// <summary>Interpolates linearly on the shorter arc and normalises. <paramref name="t"/> is not clamped.</summary>
    public static quaternion nlerp(in quaternion q1, in quaternion q2, sfloat t)
    {
        float4 end = dot(q1, q2) < Zero ? -q2.value : q2.value;
        return normalize(q1.value + (t * (end - q1.value)));
    }

    /// <summary>
    /// Interpolates at constant speed on the shorter arc. The result is not normalised: with the approximate sine its
    /// length can be two percent off for close rotations. <paramref name="t"/> is not clamped.
    /// </summary>
    public static quaternion slerp(in quaternion q1, in quaternion q2, sfloat t)
    {
        sfloat nearlyEqual = FromRaw(0x3f7fdf3b); // 0.9995

        sfloat cosine = dot(q1, q2);
        float4 end = q2.value;
        if (cosine < Zero)
        {
            (cosine, end) = (-cosine, -end);
        }

        if (!(cosine < nearlyEqual))
        {
            return nlerp(q1, end, t);
        }

        sfloat angle = libm.acosf(cosine);
        sfloat perSine = rsqrt(One - (cosine * cosine));
        return (q1.value * (libm.sinf(angle * (One - t)) * perSine)) + (end * (libm.sinf(angle * t) * perSine));
    }
}
