/*
 * Checks the builders that make rotations from Euler angles, an axis and angle, or a look
 * direction. The Euler and axis tests work out one expected System.Numerics quaternion and hand it
 * to AssertRotation with the quaternion, RigidTransform, float3x3 and float4x4 built from the same
 * input, so the four forms are checked together. Fixed cases cover an unknown rotation order and
 * unusable look directions, which must give the identity.
 */
using System.Numerics;
using static Vantor.Mathematics.Tests.Hardware;

namespace Vantor.Mathematics.Tests;

public class RotationBuilderTests
{
    private static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    [Theory]
    [InlineData("XYZ")]
    [InlineData("XZY")]
    [InlineData("YXZ")]
    [InlineData("YZX")]
    [InlineData("ZXY")]
    [InlineData("ZYX")]
    public void EulerAnglesTurnAboutTheAxesInTheOrderOfTheName(string order) => Repeat(random =>
    {
        Vector3 angles = 3 * random.NextVector();
        // The letter picks both axis and angle, since 'Z' - 'X' is 2. Concatenate applies its
        // first argument first, so XZY turns about x, then z, then y.
        Quaternion expected = order
            .Select(letter => Quaternion.CreateFromAxisAngle(Axes[letter - 'X'], angles[letter - 'X']))
            .Aggregate(Quaternion.Concatenate);
        float3 xyz = angles.Soft();
        AssertRotation(
            expected, Build<quaternion>(xyz), Build<RigidTransform>(xyz), Build<float3x3>(xyz), Build<float4x4>(xyz));
        AssertClose(Build<quaternion>(xyz), Build<quaternion>(xyz.x, xyz.y, xyz.z), tolerance: 0);

        // The method is found by name and by the runtime types of the arguments, so a float3 and
        // three scalars reach different overloads; a missing one gives null and fails the test.
        T Build<T>(params object[] arguments) =>
            (T)typeof(T).GetMethod("Euler" + order, Type.GetTypeArray(arguments))!.Invoke(null, arguments)!;
    });

    [Fact]
    public void TheDefaultOrderIsRollPitchYawAndAnUnknownOneGivesTheIdentity()
    {
        var (x, y, z) = (0.3f, -1.1f, 2f);
        quaternion actual = quaternion.Euler(x.Soft(), y.Soft(), z.Soft());
        // CreateFromYawPitchRoll turns about z first, then x, then y, so that is the default order
        // of Euler.
        AssertSameRotation(Quaternion.CreateFromYawPitchRoll(y, x, z), actual, Loose);

        const math.RotationOrder Unknown = (math.RotationOrder)6;
        // NaN angles would show in the result if they were used.
        Assert.Equal(RigidTransform.identity, RigidTransform.Euler(sfloat.NaN, Unknown));
        Assert.Equal(float4x4.identity, float4x4.Euler(sfloat.NaN, Unknown));
    }

    [Fact]
    public void RotationsAboutAnAxisAreRightHanded() => Repeat(random =>
    {
        Vector3 unit = Vector3.Normalize(random.NextVector());
        var (axis, a) = (unit.Soft(), (6 * random.NextSigned()).Soft());
        AssertRotation(
            About(unit),
            quaternion.AxisAngle(axis, a),
            RigidTransform.AxisAngle(axis, a),
            float3x3.AxisAngle(axis, a),
            float4x4.AxisAngle(axis, a));
        AssertRotation(
            About(Axes[0]), quaternion.RotateX(a), RigidTransform.RotateX(a), float3x3.RotateX(a), float4x4.RotateX(a));
        AssertRotation(
            About(Axes[1]), quaternion.RotateY(a), RigidTransform.RotateY(a), float3x3.RotateY(a), float4x4.RotateY(a));
        AssertRotation(
            About(Axes[2]), quaternion.RotateZ(a), RigidTransform.RotateZ(a), float3x3.RotateZ(a), float4x4.RotateZ(a));
        AssertClose(new float2x2(float3x3.RotateZ(a).c0.xy, float3x3.RotateZ(a).c1.xy), float2x2.Rotate(a));

        Quaternion About(Vector3 direction) => Quaternion.CreateFromAxisAngle(direction, (float)a);
    });

    [Fact]
    public void LookRotationsRecoverAFrameFromItsForwardAxisAndALeaningUp() => Repeat(random =>
    {
        Quaternion q = random.NextRotation();
        var frame = new float3x3(Matrix4x4.CreateFromQuaternion(q).Soft());
        // This up leans 45 degrees towards the forward axis, so the builders must remove its
        // forward part to recover c1.
        var (up, eye) = (frame.c1 + frame.c2, random.NextVector().Soft());
        AssertSameRotation(q, quaternion.LookRotation(frame.c2, up));
        AssertSameRotation(q, quaternion.LookRotationSafe(frame.c2 * 7f.Soft(), up));
        AssertClose(new float4x4(frame, eye), float4x4.LookAt(eye, eye + (frame.c2 * 7f.Soft()), up));
        // The second column leans towards the first and the third is zero, so the third axis of
        // the result has to come from the other two.
        AssertClose(frame, math.orthonormalize(new float3x3(frame.c0, frame.c0 + frame.c1, float3.zero)));
    });

    /// <summary>
    /// The lengths 1e-18 and 1e18 have squares of 1e-36 and 1e36, which single precision still
    /// holds, so the safe forms must reject by narrower limits than underflow and overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 2)] // parallel to up
    [InlineData(1e-18f, 0)]
    [InlineData(1e18f, 0)]
    [InlineData(float.NaN, 1)]
    public void ASafeLookRotationGivesTheIdentityForAnUnusableDirection(float x, float y)
    {
        float3 forward = new Vector3(x, y, 0).Soft();
        Assert.Equal(float3x3.identity, float3x3.LookRotationSafe(forward, math.up()));
        Assert.Equal(quaternion.identity, quaternion.LookRotationSafe(forward, math.up()));
    }

    private static void AssertRotation(Quaternion expected, quaternion q, RigidTransform pose, float3x3 m3, float4x4 m4)
    {
        float4x4 matrix = Matrix4x4.CreateFromQuaternion(expected).Soft();
        AssertSameRotation(expected, q, Loose);
        // The pose must hold exactly q and no translation, while q itself may differ from the
        // expected quaternion in sign.
        Assert.Equal(new RigidTransform(q, float3.zero), pose);
        AssertClose(new float3x3(matrix), m3, Loose);
        AssertClose(matrix, m4, Loose);
    }
}
