/*
 * Checks how contacts with a marked surface change between being made and being solved. A test
 * adds bodies, marks a surface by converting a ModifyNarrowphaseContactsBehaviour onto its entity,
 * then runs one step through StepAndRecord and compares the contact lists from before and after
 * the change. The expected result is a contact turned to the polygon's normal, with its distance
 * scaled by the cosine between the old normal and the new one. Balls have radius 1, so expected
 * distances follow from their positions.
 */
namespace Vantor.Vehicle.Tests;

public class SurfaceTests : RaceTest
{
    /// <summary>A level triangle that faces up, with an edge along the z axis.</summary>
    private static readonly SceneMesh Triangle = new([new(0, 0, -5), new(0, 0, 5), new(5, 0, 0)], [0, 1, 2]);

    /// <summary>
    /// Surface and ball positions are turned by the same rotation, so distances stay as in the
    /// level layout while the expected normals turn along and lie on no axis.
    /// </summary>
    private static readonly quaternion Tilt = Make.Rotation(V(1, 0, 1), 0.3);

    // A step must have run for the simulation to exist, and marks to count.
    public SurfaceTests() => Step();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AContactAtAnEdgeTakesThePolygonsNormal(bool surfaceIsDynamic)
    {
        // Before the tilt, the ball's centre is 0.9 from the edge at the origin, as 0.54² + 0.72²
        // = 0.81. The contact therefore starts with normal (-0.6, 0.8, 0) and distance 0.9 - 1 =
        // -0.1.
        Entity surface = AddTriangle(surfaceIsDynamic);
        AddBall(new Double3(-0.54, 0.72, 0).Rotate(Tilt), isDynamic: !surfaceIsDynamic);

        (List<Contact> made, List<Contact> solved) = StepAndRecord();

        // Normals point from B to A, and of a dynamic and a static body the dynamic one is A.
        double side = surfaceIsDynamic ? -1 : 1;
        Assert.Equal(surfaceIsDynamic, Assert.Single(solved).A == surface);
        Near.Equal(side * new Double3(-0.6, 0.8, 0).Rotate(Tilt), made[0].Normal);
        Near.Equal(side * new Double3(0, 1, 0).Rotate(Tilt), solved[0].Normal);
        // The cosine between (-0.6, 0.8, 0) and the polygon's (0, 1, 0) is 0.8, so the distance
        // shrinks from -0.1 to -0.08.
        Near.Equal(-0.1 * 0.8, solved[0].Distance);
    }

    [Fact]
    public void EachSurfaceStartsWithAScaleOfZeroAndOtherContactsAreLeftAlone()
    {
        Entity mesh = AddTriangle(isDynamic: false);
        AddBox("Ground", new(50, -0.5f, 0), new(4, 1, 4));
        AddBox("Ground", new(100, -0.5f, 0), new(4, 1, 4));
        (Entity marked, Entity plain) = (EntitiesWith<WallTagComponent>()[0], EntitiesWith<WallTagComponent>()[1]);
        // Only one of the two boxes gets the mark. Their tops are at y 0 and both balls sink in by
        // 0.1, so it makes no difference which box comes first in the query.
        Mark(new SceneObject("Box"), marked);
        AddBall(new Double3(2, 0.9, 0).Rotate(Tilt));
        AddBall(new Double3(50, 0.9, 0));
        AddBall(new Double3(100, 0.9, 0));

        // Keying by B works because the balls are dynamic and so are A, and no two of them touch
        // the same surface. A second contact with one surface would make ToDictionary throw.
        Dictionary<Entity, double> distances = StepAndRecord().Solved.ToDictionary(c => c.B, c => c.Distance);

        Near.Equal(-0.1, distances[mesh]);
        // The box has no polygon of the mesh kind to set a scale, so the starting zero turns -0.1
        // into 0. The mesh keeps -0.1 because its ball lies over the inside of the triangle, where
        // both normals agree and the scale is 1.
        Near.Equal(0, distances[marked]);
        Near.Equal(-0.1, distances[plain]);
    }

    [Fact]
    public void APolygonsScaleCarriesOverToTheNextContactWithAnotherShape()
    {
        using Blob<Collider> polygon = PolygonCollider.CreateTriangle(V(0, 0, -5), V(0, 0, 5), V(5, 0, 0));
        using Blob<Collider> knob = SphereCollider.Create(new SphereGeometry { Radius = sfloat.One });
        // Both shapes belong to one body and so share one mark. The order of the children matters
        // to the assertions below, which expect the polygon's contact first and the knob's second.
        Blob<Collider> both = CompoundCollider.Create(
        [
            new() { Collider = polygon, CompoundFromChild = new RigidTransform(Tilt, float3.zero) },
            new() { Collider = knob, CompoundFromChild = new RigidTransform(quaternion.identity, V(50, 0, 0)) },
        ]);
        PhysicsParams still = PhysicsParams.Default with { isDynamic = false };
        Mark(new SceneObject("Surface"), Factory.CreatePhysicsBody(float3.zero, quaternion.identity, both, still));
        AddBall(new Double3(-0.54, 0.72, 0).Rotate(Tilt));
        AddBall(new Double3(50, 1.5, 0));

        List<Contact> solved = StepAndRecord().Solved;

        Near.Equal(new Double3(0, 1, 0).Rotate(Tilt), solved[0].Normal);
        Near.Equal(new Double3(0, 1, 0), solved[1].Normal);
        // The ball is 1.5 above the knob's centre and the radii add up to 2, which makes -0.5. The
        // knob's contact keeps its own normal but takes the 0.8 left by the polygon before it,
        // giving -0.4.
        Near.Equal(-0.5 * 0.8, solved[1].Distance);
    }

    [Fact]
    public void AStepAfterOneWithoutPhysicsStillLeavesItsContactsAsMade()
    {
        Entity settings = Store.Create();
        Store.Add(settings, PhysicsStep.Default with { SimulationType = SimulationType.NoPhysics });
        Entity surface = AddTriangle(isDynamic: false);
        AddBall(new Double3(-0.54, 0.72, 0).Rotate(Tilt));
        Step();
        // The switch back comes after a whole step without physics, so the next step does simulate
        // but still finds the earlier simulation when it reads the marks.
        Store.Edit<PhysicsStep>(settings).SimulationType = SimulationType.BuiltInPhysics;

        // The marks are read before the step, when the simulation of the step before, which had none, is current.
        Contact plain = Assert.Single(StepAndRecord().Solved);
        Near.Equal(new Double3(-0.6, 0.8, 0).Rotate(Tilt), plain.Normal);
        Near.Equal(-0.1, plain.Distance);

        // This step follows one that had physics, so the mark counts again. The ball has been
        // through a solved step by now, so only the entity and the normal are compared.
        Contact modified = Assert.Single(StepAndRecord().Solved);
        Assert.Equal(surface, modified.B);
        Near.Equal(new Double3(0, 1, 0).Rotate(Tilt), modified.Normal);
    }

    [Fact]
    public void OnlyAnEnabledComponentMarksItsEntity()
    {
        var slope = new SceneObject("Slope") { Transform = { EulerAngles = new(90, 0, 0) } };
        var behaviour = slope.Add<ModifyNarrowphaseContactsBehaviour>();

        Entity marked = SceneConversion.Current!.Convert(slope);
        // The second conversion runs with the component disabled and must add no mark, which
        // leaves the entity of the first as the only one found.
        behaviour.Enabled = false;
        SceneConversion.Current.Convert(slope);

        Assert.Equal([marked], EntitiesWith<ModifyNarrowphaseContacts>());
        Assert.Equal(marked, Store.Get<ModifyNarrowphaseContacts>(marked).surfaceEntity);
        // A turn of 90 degrees about x takes the up axis (0, 1, 0) to (0, 0, 1), so the stored
        // normal is the object's own up direction.
        Near.Equal(V(0, 0, 1), Store.Get<ModifyNarrowphaseContacts>(marked).surfaceNormal);
    }

    /// <summary>
    /// Converts the source onto a body that already exists, so the mark lands on the entity that
    /// the physics uses. Call it before the step whose contacts are to change.
    /// </summary>
    private static void Mark(SceneObject source, Entity body)
    {
        source.Add<ModifyNarrowphaseContactsBehaviour>();
        SceneConversion.Current!.Convert(source, body);
    }

    private Entity AddTriangle(bool isDynamic)
    {
        SceneObject model = Shapes.Create(Triangle, "Surface");
        PhysicsParams motion = PhysicsParams.Default with { isDynamic = isDynamic };
        Entity surface = Factory.CreateMesh(float3.zero, Tilt, Material.Default, motion, model, sfloat.One).Body;
        Mark(model, surface);
        return surface;
    }

    /// <summary>
    /// The caller passes a position that is already tilted where it needs to be. For a contact to
    /// be solved, the ball or the surface has to be dynamic.
    /// </summary>
    private void AddBall(Double3 position, bool isDynamic = true) => Factory.CreatePhysicsBody(
        position.ToFloat3(),
        quaternion.identity,
        SphereCollider.Create(new SphereGeometry { Radius = sfloat.One }),
        PhysicsParams.Default with { isDynamic = isDynamic });

    private (List<Contact> Made, List<Contact> Solved) StepAndRecord()
    {
        // The recorder has to be in place before the step, which fills this list as it runs. The
        // solved contacts are read afterwards.
        List<Contact> made = ContactRecorder.OfNextStep(World);
        Step();
        return (made, ContactRecorder.OfLastStep(World));
    }
}
