/*
 * Covers finding, destroying and copying scene objects. The lookups run over inactive objects and
 * objects that share a name, the destroyed object is used in several ways that must fail by name,
 * and the copy is checked for which references point to its own parts. The private Rig script
 * supplies a field, an array and a list for that last test.
 */
namespace Vantor.Scenes.Tests;

public class SceneObjectTests : SceneTest
{
    [Fact]
    public void APathIsFollowedThroughInactiveObjectsAndNamesakes()
    {
        // An empty namesake comes first, so the search has to go on to the second "Root" when the
        // first has no matching child.
        _ = new SceneObject("Root");
        var middle = new SceneObject("Middle", new SceneObject("Root")) { IsActive = false };
        SceneBox box = new SceneObject("Leaf", middle).Add<SceneBox>();

        Assert.Same(box.Owner, Scene.Find("Root/Middle/Leaf"));
        // A path starts at a root object, and "Middle" is not one.
        Assert.Null(Scene.Find("Middle/Leaf"));
        Assert.Same(box, middle.GetInTree<SceneBox>());
        // FindFirst skips the box because its parent is inactive, whereas the path and GetInTree
        // both reach it.
        Assert.Null(Scene.FindFirst<SceneBox>());
        // Moving an object below its own descendant would close a loop in the tree.
        Assert.Throws<ArgumentException>(() => middle.SetParent(box.Owner));
        // Require looks at the object itself and not at its children, and its message gives the
        // full path.
        Assert.Contains("Root/Middle", Assert.Throws<InvalidOperationException>(middle.Require<SceneBox>).Message);
    }

    [Fact]
    public void UsingADestroyedObjectFailsWithItsName()
    {
        var parent = new SceneObject("Car");
        var wheel = new SceneObject("Wheel", parent);
        // Fetched before the destruction, so that the uses below go through a reference that was
        // valid once.
        SceneTransform transform = wheel.Transform;
        // Destroying the car takes the wheel with it, and the errors must name the wheel that was
        // used rather than its parent.
        parent.Destroy();

        Action[] uses =
        [
            () => transform.LocalPosition = default,
            () => _ = transform.Position,
            () => wheel.IsActive = true,
            () => wheel.Add<SceneBox>(),
            () => wheel.Copy(),
            () => new SceneObject("Other").SetParent(wheel),
        ];
        Assert.All(uses, use => Assert.Contains("Wheel", Assert.Throws<DestroyedObjectException>(use).Message));
        Assert.Null(Scene.Find("Car"));
    }

    [Fact]
    public void ACopyHasTheSettingsAndRefersToItsOwnParts()
    {
        var outsider = new SceneObject("Outsider");
        // The inactive parent keeps the template asleep. The copy becomes a root, so it is active
        // and wakes.
        var template = new SceneObject("Car", new SceneObject("Templates") { IsActive = false });
        SceneObject wheel = Shapes.CreateSphere("Wheel", template);
        wheel.Transform.LocalPosition = new(1, 2, 3);
        wheel.Require<MeshView>().Properties.SetFloat("_Gloss", 0.5f);
        template.Add<ObjectReferences>()["wheel"] = wheel;
        // The wheel belongs to the copied tree and the outsider does not, so the copy must refer
        // to its own wheel but to the same outsider.
        template.Add(new Rig { Speed = 7, Axles = [wheel.Transform], Parts = { wheel, outsider } });

        SceneObject copy = template.Copy();

        SceneObject ownWheel = Scene.Find("Car(Clone)/Wheel")!;
        Rig rig = copy.Require<Rig>();
        // Finding 7 here shows that the settings were copied before the copy woke.
        Assert.Equal(7, rig.SpeedAtWake);
        Assert.Equal([ownWheel.Transform], rig.Axles);
        Assert.Equal([ownWheel, outsider], rig.Parts);
        Assert.Equal([wheel, outsider], template.Require<Rig>().Parts);
        Assert.Same(ownWheel, copy.Require<ObjectReferences>()["wheel"]);
        Assert.Throws<KeyNotFoundException>(() => copy.Require<ObjectReferences>()["door"]);
        Assert.Same(Shapes.Sphere, ownWheel.Require<MeshView>().ShownMesh);
        AssertNear(new(1, 2, 3), ownWheel.Transform.Position);
        // Clearing the template's properties afterwards shows that the copy holds its own set.
        wheel.Require<MeshView>().Properties.Clear();
        Assert.Equal(0.5f, ownWheel.Require<MeshView>().Properties.GetFloat("_Gloss"));
    }

    private sealed class Rig : SceneScript
    {
        public float Speed;
        public SceneTransform[] Axles = [];

        public List<SceneObject> Parts { get; } = [];

        public float SpeedAtWake { get; private set; }

        protected override void OnWake() => SpeedAtWake = Speed;
    }
}
