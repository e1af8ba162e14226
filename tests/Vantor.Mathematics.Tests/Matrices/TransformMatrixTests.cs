/*
 * Checks matrix inverses, determinants, affine transforms and projections, largely against
 * System.Numerics. Soft converts runtime values to software floats before AssertClose compares
 * them within a tolerance. Fixed inputs cover what a tolerance cannot show: exact result bits and
 * integer wraparound. Runtime products apply their left factor first, which sets the order in
 * which the expected matrices are built.
 */
using System.Numerics;
using static Vantor.Mathematics.Tests.Hardware;

namespace Vantor.Mathematics.Tests;

public class TransformMatrixTests
{
    /// <summary>Takes the runtime's depth range, from 0 to 1, to ours, from −1 to 1.</summary>
    private static readonly Matrix4x4 ToOurDepth =
        Matrix4x4.CreateScale(1, 1, 2) * Matrix4x4.CreateTranslation(0, 0, -1);

    [Fact]
    public void InversesAndDeterminantsMatchTheRuntime() => Repeat(random =>
    {
        // A heavy diagonal keeps the matrix far from singular.
        Matrix4x4 m = Matrix4x4.Identity * 4;
        for (int i = 0; i < 16; i++)
        {
            m[i / 4, i % 4] += random.NextSigned();
        }

        Assert.True(Matrix4x4.Invert(m, out Matrix4x4 inverse));
        AssertClose(inverse.Soft(), math.inverse(m.Soft()));
        // With 4 on the diagonal the determinant is of the order of 4^4 = 256, so its absolute
        // error is larger and the tolerance is wider.
        AssertClose(m.GetDeterminant().Soft(), math.determinant(m.Soft()), 1e-3);

        var m3 = new float3x3(m.Soft());
        var m2 = new float2x2(m3.c0.xy, m3.c1.xy);
        AssertClose(float3x3.identity, math.mul(m3, math.inverse(m3)));
        AssertClose(float2x2.identity, math.mul(m2, math.inverse(m2)));
        AssertClose(math.dot(m3.c0, math.cross(m3.c1, m3.c2)), math.determinant(m3), 1e-3);
    });

    [Fact]
    public void TheInverseDividesByADeterminantOfItsOwn()
    {
        var m = Elements.FromBits<float3x3>(
            0x3E0E6CE4, 0x3FB9480C, 0x3F83A4DE, 0xC0276974, 0x3FC65222, 0x3F0BEDD0, 0xBF98A05E, 0xC034176C, 0x400C5CCA);
        // These are exact bits, so a reordering of the arithmetic that changes the rounding can
        // fail here and still pass the tolerance checks.
        Assert.Equal(0x418C2436u, math.determinant(m).RawValue);
        Assert.Equal([0x3E90457A, 0xBEB15F68, 0xBD3B9746], Elements.Bits(math.inverse(m).c0));
    }

    [Fact]
    public void IntegerDeterminantsAreExactUntilTheyWrap()
    {
        Assert.Equal(-3, math.determinant(new int3x3(1, 2, 3, 4, 5, 6, 7, 8, 10)));
        // The rows are powers of 1, 2, 3 and 4, so the determinant is the product of their
        // differences: 1 * 2 * 3 * 1 * 2 * 1 = 12.
        Assert.Equal(12, math.determinant(new int4x4(1, 1, 1, 1, 1, 2, 4, 8, 1, 3, 9, 27, 1, 4, 16, 64)));
        // 65536 * 65536 is 2^32, which wraps to 0 and leaves 0 - 2 * 3 = -6.
        Assert.Equal(-6, math.determinant(new int2x2(65536, 2, 3, 65536)));
    }

    [Fact]
    public void AffineTransformsMatchTheRuntime() => Repeat(random =>
    {
        var (t, q, s, v) = (random.NextVector(), random.NextRotation(), random.NextVector(), random.NextVector());
        Matrix4x4 rigid = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(t);
        Matrix4x4 m = Matrix4x4.CreateScale(s) * rigid;
        AssertClose(m.Soft(), float4x4.TRS(t.Soft(), q.Soft(), s.Soft()));
        AssertClose(Matrix4x4.CreateScale(s).Soft(), float4x4.Scale(s.Soft()));
        AssertClose(Matrix4x4.CreateTranslation(t).Soft(), float4x4.Translate(t.Soft()));
        AssertClose(Vector3.Transform(v, m).Soft(), math.transform(m.Soft(), v.Soft()));
        AssertClose(Vector3.TransformNormal(v, m).Soft(), math.rotate(m.Soft(), v.Soft()));

        // The scale is left out here: fastinverse is held only to inverting a rotation followed by
        // a translation.
        Assert.True(Matrix4x4.Invert(rigid, out Matrix4x4 inverse));
        AssertClose(inverse.Soft(), math.fastinverse(rigid.Soft()));
        AssertClose(UpperRows(inverse.Soft()), math.fastinverse(UpperRows(rigid.Soft())));

        // Drops the bottom row, which is 0, 0, 0, 1 for a rigid matrix.
        static float3x4 UpperRows(float4x4 m) => new(m.c0.xyz, m.c1.xyz, m.c2.xyz, m.c3.xyz);
    });

    [Fact]
    public void ProjectionsMatchTheRuntime()
    {
        var (left, right, bottom, top) = ((sfloat)(-1), (sfloat)3, (sfloat)(-2), (sfloat)5);
        var (near, far) = ((sfloat)2, (sfloat)11);
        // Here right and top serve as width 3 and height 5. ToOurDepth comes last and maps depth d
        // to 2d - 1, so the near plane lands on -1 and the far plane on 1.
        AssertClose(
            (Matrix4x4.CreateOrthographic(3, 5, 2, 11) * ToOurDepth).Soft(),
            float4x4.Ortho(right, top, near, far));
        AssertClose(
            (Matrix4x4.CreateOrthographicOffCenter(-1, 3, -2, 5, 2, 11) * ToOurDepth).Soft(),
            float4x4.OrthoOffCenter(left, right, bottom, top, near, far));
        AssertClose(
            (Matrix4x4.CreatePerspectiveOffCenter(-1, 3, -2, 5, 2, 11) * ToOurDepth).Soft(),
            float4x4.PerspectiveOffCenter(left, right, bottom, top, near, far));
        AssertClose(
            (Matrix4x4.CreatePerspectiveFieldOfView(1, 3, 2, 11) * ToOurDepth).Soft(),
            float4x4.PerspectiveFov(sfloat.One, (sfloat)3, near, far),
            Loose);
    }
}
