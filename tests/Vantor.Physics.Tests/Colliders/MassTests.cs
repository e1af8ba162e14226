/*
 * Checks the mass properties that colliders report: volume, centre of mass, inertia and the sweep
 * held in AngularExpansionFactor. Where the true values are wanted, a test hands AssertIntegrates
 * a collider and a predicate for the same solid, and the predicate is summed over a grid of
 * points. Where the expected values are deliberate approximations, AssertMass compares them with
 * figures worked out by hand. The shapes come from the shared Shapes instance, which is disposed
 * with the test class.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

public sealed class MassTests : IDisposable
{
    /// <summary>
    /// Both poses turn about skew axes and move off the origin, so an inertia that was not rotated,
    /// or a centre that was not moved, disagrees with the grid sum.
    /// </summary>
    private static readonly RigidTransform Left = new(Rotation(V(1, 2, 3), 0.8), V(-1, 0.3, 0));
    private static readonly RigidTransform Right = new(Rotation(V(-2, 1, 0), 2), V(1.1, -0.4, 0.5));

    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no shape outlives its case.
    /// </summary>
    private readonly Shapes _shapes = new();

    public void Dispose() => _shapes.Dispose();

    [Fact]
    public void Sphere() => AssertIntegrates(
        _shapes.Own(SphereCollider.Create(new SphereGeometry { Center = V(0.5, 0, -0.3), Radius = S(1.2) })),
        p => (p - new Double3(0.5, 0, -0.3)).Length < 1.2,
        [new(0.5, 0, -0.3)]);

    [Theory]
    [InlineData(1, 0.5, -0.7)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 0)]
    public void Capsule(double x, double y, double z)
    {
        // The predicate measures the distance to the nearest point of the segment from the origin
        // to end. The last case has end at zero, where 1e-30 keeps the division at 0 / 1e-30 = 0
        // rather than NaN, and the capsule becomes a sphere.
        var end = new Double3(x, y, z);
        AssertIntegrates(
            _shapes.Capsule(float3.zero, end.ToFloat3(), 0.8),
            p => (p - end * double.Clamp(p.Dot(end) / (end.Dot(end) + 1e-30), 0, 1)).Length < 0.8,
            [Double3.Zero, end]);
    }

    [Fact]
    public void Box() => AssertIntegrates(
        _shapes.Own(BoxCollider.Create(new() { Center = Left.pos, Orientation = Left.rot, Size = V(0.6, 1, 1.4) })),
        p => InBox(p, Left),
        [.. Enumerable.Range(0, 8).Select(i =>
            new Double3((i & 1) * 0.6 - 0.3, (i >> 1 & 1) - 0.5, (i >> 2 & 1) * 1.4 - 0.7).Transform(Left))]);

    [Fact]
    public void Hull()
    {
        // A tetrahedron with legs 2, 1.5 and 1 along the axes. A local point is inside when its
        // coordinates are positive and x/2 + y/1.5 + z is below 1, the plane through the three far
        // corners.
        Double3[] corners = [new(0, 0, 0), new(2, 0, 0), new(0, 1.5, 0), new(0, 0, 1)];
        AssertIntegrates(
            _shapes.Hull([.. corners.Select(corner => corner.Transform(Left).ToFloat3())]),
            p => Into(Left, p) is { X: > 0, Y: > 0, Z: > 0 } local && local.X / 2 + local.Y / 1.5 + local.Z < 1,
            [.. corners.Select(corner => corner.Transform(Left))]);
    }

    [Fact]
    public void NestedCompound()
    {
        // The poses keep the solids apart, so their volumes add up without overlap: the box
        // centres are about 2.27 from each other, while a box reaches 0.91 from its centre. No
        // core points are passed, so the sweep is not compared.
        Blob<Collider> box = _shapes.Box(V(0.6, 1, 1.4));
        Blob<Collider> inner = _shapes.Compound((box, Right), (_shapes.Sphere(0.5), At(0, 1.4, -1)));
        AssertIntegrates(
            _shapes.Compound((box, Left), (inner, At(0, 0, 0))),
            p => InBox(p, Left) || InBox(p, Right) || (p - new Double3(0, 1.4, -1)).Length < 0.5);
    }

    [Fact]
    public void TriggersWeighOnlyWhenNothingIsSolidButAlwaysSweep()
    {
        Material trigger = Material.Default with { CollisionResponse = CollisionResponsePolicy.RaiseTriggerEvents };
        // The trigger has volume 8 and sits 10 away, so any weight given to it would show clearly
        // in both the volume and the centre.
        var farTrigger = (_shapes.Box(V(2, 2, 2), material: trigger), At(10, 0, 0));

        MassProperties mixed =
            _shapes.Compound(farTrigger, (_shapes.Box(V(1, 1, 1)), At(0, 0, 0))).Value.MassProperties;

        Near.Equal(1, mixed.Volume);
        Near.Equal(float3.zero, mixed.MassDistribution.Transform.pos);
        // The sweep is the distance to the child's centre plus that child's own sweep, √3 for a
        // cube of edge 2. This bounds the farthest corner from above: 11.73 against a true 11.09.
        Near.Equal(10 + double.Sqrt(3), mixed.AngularExpansionFactor);
        Near.Equal(8, _shapes.Compound(farTrigger).Value.MassProperties.Volume);
    }

    [Fact]
    public void ACompoundOfFlatOrEmptyShapesHasAMassFrame()
    {
        // With no volume to divide by, the compound must still yield an identity rotation and
        // zeros, not NaN.
        Blob<Collider> emptyMesh = _shapes.Own(MeshCollider.Create([], []));
        MassProperties mass =
            _shapes.Compound((_shapes.Sample(ColliderType.Quad), Left), (emptyMesh, Right)).Value.MassProperties;

        Near.Equal(quaternion.identity, mass.MassDistribution.Transform.rot);
        Near.Equal(float3.zero, mass.MassDistribution.InertiaTensor);
        Near.Equal(0, mass.Volume);
    }

    /// <summary>These are not the shapes' true properties, but simulations depend on them.</summary>
    [Fact]
    public void ApproximateShapesKeepTheirApproximations()
    {
        // Radius 2 and height 3 give (4 + 9) / 12 across the axis, where a true cylinder has (3 ·
        // 4 + 9) / 12. The sweep is √(2² + 1.5²) = 2.5.
        AssertMass(_shapes.Cylinder(2, 3), V(0, 0, 0), V(13 / 12.0, 13 / 12.0, 2), 12 * double.Pi, 2.5);

        // A bevel beyond half an edge flattens the inner box, but the sweep is of |1 - 2| on each axis.
        AssertMass(_shapes.Box(V(2, 2, 2), bevel: 2), V(0, 0, 0), V(8 / 12.0, 8 / 12.0, 8 / 12.0), 8, double.Sqrt(3));
        // The centre (2, 1, 0) is the mean of the first three corners, so the far fourth one has
        // no influence. The sweep √5 is the distance from there to the first corner, and the
        // inertia of 2 is 2/5 of its square.
        AssertMass(
            _shapes.Own(PolygonCollider.CreateQuad(V(0, 0, 0), V(3, 0, 0), V(3, 3, 0), V(-50, 50, 0))),
            V(2, 1, 0), V(2, 2, 2), 0, double.Sqrt(5));

        // Heights x · z over 0 to 2 reach 4, so mesh and terrain both take the inertia of their 2
        // by 4 by 2 bounding box: (16 + 4) / 12 and (4 + 4) / 12. The mesh also reports the box's
        // volume, the terrain 0.
        float3 boxInertia = V(20 / 12.0, 8 / 12.0, 20 / 12.0);
        AssertMass(_shapes.GridMesh(2, (x, z) => x * z), V(1, 2, 1), boxInertia, 16, double.Sqrt(6));
        AssertMass(_shapes.Terrain(3, V(1, 1, 1), (x, z) => x * z), V(1, 2, 1), boxInertia, 0, double.Sqrt(6));
    }

    [Fact]
    public void ABodysMassInvertsItsColliders()
    {
        var collider = new PhysicsCollider { Value = _shapes.Box(V(2, 4, 6)) };
        // With mass 3 the inertia about x is 3 · (16 + 36) / 12 = 13, and likewise 10 and 5 for
        // the other axes; the body stores the reciprocals.
        PhysicsMass mass = PhysicsMass.CreateDynamic(collider.MassProperties, S(3));

        Near.Equal(1 / 3.0, mass.InverseMass);
        Near.Equal(V(1 / 13.0, 1 / 10.0, 1 / 5.0), mass.InverseInertia);
        Near.Equal(double.Sqrt(14), mass.AngularExpansionFactor);
        // A collider component with no blob reports the volume of a unit sphere.
        Near.Equal(4 * double.Pi / 3, default(PhysicsCollider).MassProperties.Volume);
    }

    /// <summary>
    /// Undoes the pose: the position is subtracted first, then the conjugate turns the point back,
    /// which is the inverse only for a unit quaternion.
    /// </summary>
    private static Double3 Into(RigidTransform frame, Double3 point) =>
        (point - frame.pos.ToDouble()).Rotate(math.conjugate(frame.rot));

    private static bool InBox(Double3 point, RigidTransform frame) =>
        Into(frame, point) is { X: > -0.3 and < 0.3, Y: > -0.5 and < 0.5, Z: > -0.7 and < 0.7 };

    /// <summary>
    /// The centre of mass, volume and sweep are held to the default tolerance of Near.Equal, the
    /// inertia to 1e-3.
    /// </summary>
    private static void AssertMass(Blob<Collider> collider, float3 center, float3 inertia, double volume, double sweep)
    {
        MassProperties mass = collider.Value.MassProperties;
        Near.Equal(center, mass.MassDistribution.Transform.pos);
        Near.Equal(inertia, mass.MassDistribution.InertiaTensor, 1e-3);
        Near.Equal(volume, mass.Volume);
        Near.Equal(sweep, mass.AngularExpansionFactor);
    }

    /// <summary>
    /// Holds the mass properties against a sum over a fine grid of points, and the sweep against the farthest of the
    /// shape's core points (without its radius) from the centre of mass.
    /// </summary>
    private static void AssertIntegrates(Blob<Collider> collider, Func<Double3, bool> isInside, Double3[]? core = null)
    {
        const int Steps = 100;
        const double Spacing = 5.0 / Steps;
        // The grid spans about -2.48 to 2.47 on each axis, and a shape reaching beyond it would
        // lose volume unnoticed by the sum. The uneven offsets keep grid points off faces at round
        // coordinates, where a whole layer could fall in or out.
        Double3[] points =
        [
            .. Enumerable.Range(0, Steps * Steps * Steps)
                .Select(i => new Double3(i % Steps, i / Steps % Steps, i / (Steps * Steps)) * Spacing)
                .Select(point => point - new Double3(2.483, 2.471, 2.459))
                .Where(isInside),
        ];
        Double3 center = points.Aggregate((sum, point) => sum + point) / points.Length;
        MassProperties mass = collider.Value.MassProperties;

        Near.Equal(1, mass.Volume.ToDouble() / (points.Length * Spacing * Spacing * Spacing), 0.01);
        Near.Equal(center, mass.MassDistribution.Transform.pos, 0.01);
        for (int k = 0; k < 3; k++)
        {
            Double3 axis = float3x3.identity[k].ToDouble();
            // The mean of r × (axis × r) is one column of the inertia tensor for unit mass, so
            // MassDistribution must be per unit of mass too.
            Double3 momentum = points.Select(point => (point - center).Cross(axis.Cross(point - center)))
                .Aggregate((sum, term) => sum + term) / points.Length;
            // The tolerance grows with the column's length, so large and small shapes are held to
            // the same relative error.
            Near.Equal(momentum, mass.MassDistribution.InertiaMatrix[k], 0.015 * momentum.Length);
        }

        if (core is not null)
        {
            Near.Equal(core.Max(point => (point - center).Length), mass.AngularExpansionFactor, 0.01);
        }
    }
}
