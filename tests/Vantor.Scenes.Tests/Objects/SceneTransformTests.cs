/*
 * Checks rotations, positions and scales of transforms against System.Numerics, which serves as
 * the independent reference. Random inputs come from a generator with a fixed seed, so a failure
 * can be repeated. Most comparisons allow a small tolerance through AssertNear, because chained
 * float operations do not agree to the last bit.
 */
using System.Numerics;

namespace Vantor.Scenes.Tests;

public class SceneTransformTests : SceneTest
{
    private readonly Random _random = new(7);

    [Fact]
    public void PositiveYawTurnsRightAndPositivePitchLooksDown()
    {
        AssertNear(NativeVector3.Right, NativeQuaternion.FromEuler(0, 90, 0) * NativeVector3.Forward);
        AssertNear(-NativeVector3.Up, NativeQuaternion.FromEuler(90, 0, 0) * NativeVector3.Forward);
    }

    [Fact]
    public void EulerAnglesAgreeWithTheRuntimeAndReadBack()
    {
        SceneTransform transform = new SceneObject("Object").Transform;
        for (int i = 0; i < 500; i++)
        {
            // Each tenth sample pins the pitch to -90, 0 or 90: i = 0 gives -90, 10 gives 0 and 20
            // gives 90. At plus or minus 90, yaw and roll turn about the same axis, so many angle
            // triples describe one rotation.
            Vector3 angles = RandomVector(-720, 720) with { X = i % 10 == 0 ? 90 * (i % 3 - 1) : Next(-360, 360) };
            Vector3 radians = Vector3.DegreesToRadians(angles);
            Vector3 point = RandomVector(-1, 1);
            var expected = Vector3.Transform(point, Matrix4x4.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z));

            transform.EulerAngles = angles;
            AssertNear(expected, transform.Rotation * point, 1e-5f);
            // The angles read back may differ from those set, so the test compares the rotated
            // point and not the angles. The looser tolerance below allows for precision lost near
            // the poles.
            transform.EulerAngles = transform.EulerAngles;
            AssertNear(expected, transform.Rotation * point, 1e-3f);
            transform.Face(point);
            AssertNear(Vector3.Normalize(point), transform.Forward);
        }
    }

    [Fact]
    public void AChainAgreesWithTheProductOfItsMatrices()
    {
        SceneObject? parent = null;
        Matrix4x4 expected = Matrix4x4.Identity;
        for (int depth = 0; depth < 5; depth++)
        {
            parent = RandomObject(parent, RandomVector(0.5f, 2));
            SceneTransform transform = parent.Transform;
            // System.Numerics multiplies row vectors from the left, so scale comes first, then
            // rotation and translation, and the parent's product last. Another order would
            // describe another pose.
            expected = Matrix4x4.CreateScale(transform.LocalScale)
                * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
                * Matrix4x4.CreateTranslation(transform.LocalPosition)
                * expected;
            Vector3 point = RandomVector(-3, 3);

            AssertNear(expected.Translation, transform.Position);
            AssertNear(Vector3.Transform(point, expected), transform.ToWorld(point));
            AssertNear(Vector3.Transform(point, expected), Vector3.Transform(point, transform.WorldMatrix));
            // Reverses the reference result instead of the transform's own, so errors in the two
            // directions cannot cancel out.
            AssertNear(point, transform.ToLocal(Vector3.Transform(point, expected)));
        }
    }

    [Fact]
    public void WorldScaleFollowsTheObjectsOwnAxes()
    {
        var parent = new SceneObject("Parent") { Transform = { LocalScale = new(2, 3, 5) } };
        SceneTransform child = new SceneObject("Child", parent).Transform;
        child.LocalScale = new(1, 1, 10);
        Assert.Equal(new NativeVector3(2, 3, 50), child.WorldScale);

        child.Rotate(NativeVector3.Up, 90);
        // After the quarter turn the child's x axis lies along the parent's z and its z axis along
        // the parent's x. That gives 1 * 5, 1 * 3 and 10 * 2.
        AssertNear(new(5, 3, 20), child.WorldScale);
    }

    [Fact]
    public void ANewParentKeepsEitherTheWorldPoseOrTheLocalValues()
    {
        // Both parents have uniform scale. An uneven one could shear the child, and then no local
        // scale would keep its corner in place.
        SceneObject child = RandomObject(RandomObject(null, new(2)), new(1, 2, 3));
        NativeVector3 corner = child.Transform.ToWorld(NativeVector3.One);

        child.SetParent(RandomObject(null, new(0.5f)), keepWorldPose: true);
        AssertNear(corner, child.Transform.ToWorld(NativeVector3.One));

        NativeVector3 local = child.Transform.LocalPosition;
        // Without the flag the local values stay, and for an object without a parent they are also
        // its world values.
        child.SetParent(null);
        Assert.Equal(local, child.Transform.Position);
    }

    private SceneObject RandomObject(SceneObject? parent, Vector3 scale) => new("Object", parent)
    {
        Transform = { LocalPosition = RandomVector(-5, 5), EulerAngles = RandomVector(-180, 180), LocalScale = scale },
    };

    private float Next(float minimum, float maximum) => float.Lerp(minimum, maximum, _random.NextSingle());

    private Vector3 RandomVector(float low, float high) => new(Next(low, high), Next(low, high), Next(low, high));
}
