/*
 * Tests the factory that creates physics bodies together with the scene objects that show them.
 * Each test makes bodies through Factory, then checks the components in the store, the view, or
 * both after some steps. The factory needs a ResourceManager in the scene, which supplies the
 * material and the seed for the colours, so one is set up before each test. Helpers fix the
 * arguments that the tests have in common.
 */
namespace Vantor.Vehicle.Tests;

public class BodyFactoryTests : RaceTest
{
    private static readonly PhysicsParams Fixed = PhysicsParams.Default with { isDynamic = false };

    /// <summary>
    /// The negative seed shows how it is widened for the generator: -3 becomes 0xFFFFFFFF_FFFFFFFD,
    /// which the colour test uses.
    /// </summary>
    private readonly ResourceManager _resources =
        new SceneObject("Resources").Add(new ResourceManager { defaultMaterial = new SurfaceMaterial(), seed = -3 });

    [Fact]
    public void ObjectsFollowTheirDynamicBodiesOneUpdateBehind()
    {
        (Entity floor, SceneObject floorView) = AddBox(V(0, -0.5, 0), V(20, 1, 20), Fixed);
        (Entity crate, SceneObject crateView) = AddBox(V(0, 3, 0), V(1, 2, 3), PhysicsParams.Default);
        Factory.CreateBall(V(5, 3, 0), S(0.75), Material.Default, PhysicsParams.Default);
        SceneTransform ballView = Scene.Find("Sphere")!.Transform;
        // The floor is not dynamic, so its view must stay where it is put here and not be pulled
        // back to the body.
        floorView.Transform.LocalPosition = new(9, 9, 9);

        Step();
        // Read after the first step, while the view still shows the starting height of 3. The
        // second step must bring the view to exactly this position, although the body has moved on
        // by then.
        float3 exported = Store.Get<Translation>(crate).Value;
        Assert.Equal(3, crateView.Transform.LocalPosition.y);
        Step();
        Assert.Equal(exported, (float3)crateView.Transform.LocalPosition);

        Step(60);
        // The floor's top is at 0, so at rest the crate's centre is at half its height of 2 and
        // the ball's at its radius of 0.75.
        Near.Equal(V(0, 1, 0), (float3)crateView.Transform.LocalPosition, 0.02);
        Near.Equal(V(5, 0.75, 0), (float3)ballView.LocalPosition, 0.02);
        Assert.Equal(V(9, 9, 9), (float3)floorView.Transform.LocalPosition);
        Assert.Equal(V(1, 2, 3), (float3)crateView.Transform.LocalScale);
        // The view is scaled by the diameter, twice the radius of 0.75.
        Assert.Equal(V(1.5, 1.5, 1.5), (float3)ballView.LocalScale);
        // A fixed body gets no velocity, mass or damping.
        Assert.Equal(
            ["PhysicsCollider", "PhysicsCustomTags", "LocalToWorld", "Rotation", "Translation"],
            Store.TypesOf(floor).Select(type => type.Type.Name));

        // Only the view goes and the body stays, so the next step finds a body with nothing to
        // move and must log that.
        crateView.Destroy();
        Step();
        AssertLogged("The scene object 'Cube' has been destroyed.");
    }

    [Fact]
    public void EqualShapesShareAColliderAndTheSeedFixesTheColours()
    {
        (Entity Body, SceneObject View)[] boxes =
        [
            AddBox(V(0, 0, 0), V(1, 1, 1), Fixed),
            AddBox(V(5, 0, 0), V(1, 1, 1), PhysicsParams.Default),
            AddBox(V(0, 0, 0), V(1, 1, 2), Fixed),
            Factory.CreateBox(V(0, 0, 0), V(1, 1, 1), quaternion.identity, new Material { Friction = S(1) }, Fixed),
        ];
        List<Blob<Collider>> colliders = [.. boxes.Select(box => Store.Get<PhysicsCollider>(box.Body).Value)];
        // IndexOf finds the first equal collider. The second box shares the first one's although
        // its motion differs, while another size or another friction gives a collider of its own.
        Assert.Equal([0, 0, 2, 3], colliders.Select(collider => colliders.IndexOf(collider)));

        // Repeats the factory's draws from the same seed. Each box takes three, in the order of
        // creation, so the second box draws its own colour even though it shares a collider.
        var draws = new PCG(0, 0xFFFFFFFF_FFFFFFFD);
        foreach (MeshView view in boxes.Select(box => box.View.Require<MeshView>()))
        {
            Assert.Same(_resources.defaultMaterial, view.Material);
            // Arguments are evaluated from left to right, which matches the draws to hue,
            // saturation and value. The value is at least 0.5, so no colour is very dark.
            Assert.Equal(NativeColor.FromHsv(Draw(0), Draw(0), Draw(0.5)), view.Properties.GetColor("_Color"));
        }

        float Draw(double least) => (float)draws.SFloatInclusive(S(least), sfloat.One);
    }

    [Fact]
    public void TheStartingSpinIsAboutTheBodysAxesWhateverItsInertiaFrame()
    {
        // Three different sides give the box three distinct inertia axes, and the tilt turns them
        // away from the body's axes.
        var tilted = new BoxGeometry { Size = V(1, 2, 3), Orientation = Make.Rotation(V(1, 2, 0), 1) };
        using Blob<Collider> collider = BoxCollider.Create(tilted);
        PhysicsParams spinning = PhysicsParams.Default with { startingAngularVelocity = V(0, 0, 2), mass = S(4) };

        Entity body = Factory.CreateEntity(float3.zero, quaternion.identity, collider, spinning);

        Double3 inInertiaFrame = Store.Get<PhysicsVelocity>(body).Angular.ToDouble();
        // The stored velocity is relative to the inertia frame. Turning it by the frame's
        // orientation must give back the spin that was asked for.
        Near.Equal(new Double3(0, 0, 2), inInertiaFrame.Rotate(tilted.Orientation));
        Assert.Equal(S(0.25), Store.Get<PhysicsMass>(body).InverseMass);
    }

    [Fact]
    public void TheDefaultBodyWeighsAKilogramAndIsDampedByAHundredthAndATwentieth()
    {
        using Blob<Collider> collider = BoxCollider.Create(new BoxGeometry { Size = V(1, 1, 1), Orientation = quaternion.identity });

        Entity body = Factory.CreatePhysicsBody(float3.zero, quaternion.identity, collider, PhysicsParams.Default);

        // The nearest singles to 0.01 and 0.05.
        PhysicsDamping damping = Store.Get<PhysicsDamping>(body);
        Assert.Equal((0x3C23D70Au, 0x3D4CCCCDu), (damping.Linear.RawValue, damping.Angular.RawValue));
        Assert.Equal(sfloat.One.RawValue, Store.Get<PhysicsMass>(body).InverseMass.RawValue);
        Near.Equal(float3.zero, Store.Get<PhysicsVelocity>(body).Linear, 0);
        Near.Equal(float3.zero, Store.Get<PhysicsVelocity>(body).Angular, 0);
    }

    [Fact]
    public void AMeshBodyIsItsObjectsWholeTrianglesToScale()
    {
        // Seven indices make two whole triangles and one left over, which must be dropped. That
        // leaves six edges to draw.
        var mesh = new SceneMesh([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(0, 2, 0)], [0, 1, 2, 0, 3, 1, 2]);
        var parent = new SceneObject("Parent");
        var skinned = new SceneObject("Skinned");
        skinned.Add(new SkinnedMeshView { Mesh = mesh });

        (Entity body, SceneObject? view) = AddMesh(Shapes.Create(mesh, "Model"), parent);

        // With a parent given, that object becomes the body's view and is what the factory's table
        // holds for the body. Without one, as in the last line, the model itself does.
        Assert.Equal((parent, parent), (view, Factory.objects[body]));
        // The farthest corner of the mesh is (1, 2, 1), and the scale of 3 is built into the
        // collider. The body's position is not part of these bounds.
        Near.Equal(V(3, 6, 3), Store.Get<PhysicsCollider>(body).Value.Value.CalculateAabb().Max);
        Assert.Equal(6, DebugLines.Visible.Count);
        // The debug lines are in world space: the edge from (0, 0, 0) to (0, 0, 1) is scaled by 3
        // and moved by 10 along x.
        Assert.Equal(new DebugLine(new(10, 0, 0), new(10, 0, 3), NativeColor.Green, 50), DebugLines.Visible[0]);
        Assert.Same(skinned, AddMesh(skinned).View);
    }

    [Fact]
    public void NoBodyIsMadeWithoutAMeshOrWithoutResources()
    {
        var model = new SceneObject("Model");
        Assert.Equal((Entity.Null, null), AddMesh(model));
        model.Add<SkinnedMeshView>();
        AssertFails("SkinnedMeshView of 'Model' has no mesh", () => AddMesh(model));
        // The model still has its SkinnedMeshView, so the message below also shows that a
        // MeshSource is looked at first.
        model.Add<MeshSource>();
        AssertFails("MeshSource of 'Model' has no mesh", () => AddMesh(model));

        // The newest manager takes over as the instance, and the older one returns once the newer
        // is destroyed. Only when both are gone do the calls below fail.
        ResourceManager newer = new SceneObject("Newer").Add<ResourceManager>();
        Assert.Same(newer, ResourceManager.Instance);
        newer.Owner.Destroy();
        Assert.Same(_resources, ResourceManager.Instance);
        _resources.Owner.Destroy();
        AssertFails("no ResourceManager", () => AddBox(float3.zero, V(1, 1, 1), Fixed));
        AssertFails("no ResourceManager", () => Factory.CreateBall(float3.zero, S(1), Material.Default, Fixed));
        AssertFails("no ResourceManager", () => Factory.RandomColor());
        // The failed calls must not leave half-made bodies behind either.
        Assert.Equal(0, Store.Count);
    }

    private (Entity Body, SceneObject View) AddBox(float3 position, float3 size, PhysicsParams motion) =>
        Factory.CreateBox(position, size, quaternion.identity, Material.Default, motion);

    /// <summary>
    /// The position of 10 along x and the scale of 3 enter into the bounds and debug lines that the
    /// mesh test expects.
    /// </summary>
    private (Entity Body, SceneObject? View) AddMesh(SceneObject model, SceneObject? parent = null) =>
        Factory.CreateMesh(V(10, 0, 0), quaternion.identity, Material.Default, Fixed, model, S(3), parent);
}
