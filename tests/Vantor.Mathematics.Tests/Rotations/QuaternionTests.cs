/*
 * Checks quaternion and RigidTransform operations against System.Numerics, against the matrices
 * they stand for, and against exact results for degenerate values. Tests on random input run
 * through Repeat, convert with Soft and compare with AssertClose, or with AssertSameRotation where
 * either sign of a quaternion will do. The tests on fixed values pin down NaN bits, signed zeros,
 * equality, hashes and text.
 */
using System.Globalization;
using System.Numerics;
using Vantor.Primitives;
using static Vantor.Mathematics.Tests.Hardware;

namespace Vantor.Mathematics.Tests;

public class QuaternionTests
{
    [Fact]
    public void AlgebraMatchesTheRuntime() => Repeat(random =>
    {
        var (a, b, v) = (random.NextRotation(), random.NextRotation(), random.NextVector());
        AssertClose((a * b).Soft(), math.mul(a.Soft(), b.Soft()));
        AssertClose(Vector3.Transform(v, a).Soft(), math.mul(a.Soft(), v.Soft()));
        AssertClose(Vector3.Transform(Vector3.UnitZ, a).Soft(), math.forward(a.Soft()));
        // A length of 3 shows that the inverse divides by the squared length; the bare conjugate
        // would be 9 times too large.
        AssertClose(Quaternion.Inverse(a * 3).Soft(), math.inverse((a * 3).Soft()));
        AssertClose(a.Soft(), math.normalizesafe((a * 3).Soft()));
    });

    [Fact]
    public void InterpolationTakesTheShorterArc() => Repeat(random =>
    {
        var (a, b, t) = (random.NextRotation(), random.NextRotation(), random.NextSingle());
        AssertClose(Quaternion.Lerp(a, b, t).Soft(), math.nlerp(a.Soft(), b.Soft(), t.Soft()));
        AssertClose(Quaternion.Slerp(a, b, t).Soft(), math.slerp(a.Soft(), b.Soft(), t.Soft()), 2 * Loose);
        // a and -a are the same rotation, so the shorter arc between them has no length and the
        // result stays at a for any t.
        AssertClose(a.Soft(), math.slerp(a.Soft(), (-a).Soft(), t.Soft()));
    });

    [Fact]
    public void TheLogarithmIsHalfTheAngleAlongTheAxisAndTheExponentialUndoesIt() => Repeat(random =>
    {
        // Angles run from 0.5 to 5.5, clear of 0, where the axis is lost, and of a full turn,
        // about 6.28, so half the angle stays below pi and the logarithm is unambiguous.
        var (axis, angle) = (Vector3.Normalize(random.NextVector()), 0.5f + (5 * random.NextSingle()));
        var q = Quaternion.CreateFromAxisAngle(axis, angle);
        AssertClose(new Quaternion(axis * angle / 2, 0).Soft(), math.unitlog(q.Soft()));
        // Doubling the quaternion leaves the vector part of the logarithm alone and adds ln 2 to
        // the scalar part.
        AssertClose(new Quaternion(axis * angle / 2, MathF.Log(2)).Soft(), math.log((q * 2).Soft()));
        AssertClose((q * 2).Soft(), math.exp(math.log((q * 2).Soft())), Loose);
    });

    [Fact]
    public void MatricesConvertBothWays() => Repeat(random =>
    {
        var (q, v) = (random.NextRotation(), random.NextVector());
        var matrix = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(v);
        AssertClose(matrix.Soft(), new float4x4(q.Soft(), v.Soft()));
        AssertSameRotation(q, new quaternion(matrix.Soft()));
    });

    [Fact]
    public void RigidTransformsComposeAndInvertAsTheirMatricesDo() => Repeat(random =>
    {
        var a = new RigidTransform(random.NextRotation().Soft(), random.NextVector().Soft());
        var b = new RigidTransform(random.NextRotation().Soft(), random.NextVector().Soft());
        // The random w matters: the four-component product must scale the translation by it.
        var (matrix, point) = (new float4x4(a), new float4(random.NextVector().Soft(), random.NextSigned().Soft()));
        AssertClose(math.mul(matrix, new float4x4(b)), new float4x4(math.mul(a, b)));
        AssertClose(math.inverse(matrix), new float4x4(math.inverse(a)));
        AssertClose(math.mul(matrix, point), math.mul(a, point));
        AssertClose(math.transform(matrix, point.xyz), math.transform(new RigidTransform(matrix), point.xyz));
    });

    [Fact]
    public void DegenerateQuaternionsGiveTheDocumentedResults()
    {
        Assert.Equal(quaternion.identity, math.normalizesafe(default(quaternion)));
        Assert.True(math.all(math.isnan(math.normalize(default(quaternion)).value)));
        // The identity has no axis, so the vector part becomes NaN; w is left out of the check.
        Assert.True(math.all(math.isnan(math.log(quaternion.identity).value.xyz)));

        float4 awkward = Elements.FromBits<float4>(0x7fc00001, 0, 0x80000000, 0x80000000);
        // The conjugate flips the signs of y and z, even though they are zeros, but keeps the bits
        // of the NaN and of w.
        Assert.Equal([0x7fc00001, 0x80000000, 0, 0x80000000], Elements.Bits(math.conjugate(awkward).value));
    }

    [Fact]
    public void EqualityIgnoresTheSignOfZeroWhileHashesDoNot()
    {
        RigidTransform inverse = math.inverse(RigidTransform.identity);
        Assert.True(inverse.Equals((object)RigidTransform.identity));
        Assert.False(inverse.Equals(RigidTransform.Translate(math.up())));
        Assert.NotEqual(RigidTransform.identity.GetHashCode(), inverse.GetHashCode());
        // Equals(object) throws on a foreign type or null instead of returning false. The cast to
        // object below makes sure that overload is the one called.
        Assert.Throws<InvalidCastException>(() => inverse.Equals(inverse.rot));
        Assert.Throws<InvalidCastException>(() => inverse.rot.Equals((object)inverse.rot.value));
        Assert.Throws<NullReferenceException>(() => inverse.rot.Equals(null));
    }

    [Fact]
    public void TextAndConversionsKeepTheOrderOfTheComponents()
    {
        // Four different values, not of unit length, would reveal a swapped component or a
        // normalization.
        var q = (quaternion)new NativeQuaternion(1, 2, 3, 4);
        Assert.Equal(new Quaternion(1, 2, 3, 4), (Quaternion)(NativeQuaternion)q);
        Assert.Equal("quaternion(1f, 2f, 3f, 4f)", q.ToString());
        Assert.Equal(
            "RigidTransform((1.0f, 2.0f, 3.0f, 4.0f),  (0.0f, 1.0f, 0.0f))",
            new RigidTransform(q, math.up()).ToString("F1", CultureInfo.InvariantCulture));
    }
}
