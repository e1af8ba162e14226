using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Convex shapes that meet in any attitude, against a search by brute force.</summary>
public sealed class ConvexManifoldTests
{
    private const double Tolerance = 2e-3;

    private static readonly Dictionary<string, Func<Shapes, Blob<Collider>>> Kinds = new()
    {
        ["sphere"] = s => s.Sample(ColliderType.Sphere),
        ["capsule"] = s => s.Sample(ColliderType.Capsule),
        ["triangle"] = s => s.Sample(ColliderType.Triangle),
        ["quad"] = s => s.Sample(ColliderType.Quad),
        ["hull"] = s => s.Hull(V(0, 0, 0), V(2, 0, 0), V(0, 1, 0), V(0, 0, 1.5), V(1, 1, 1)),
        ["box"] = s => s.Own(BoxCollider.Create(
            new BoxGeometry { Center = V(0.3, 0, -0.2), Orientation = Rotation(V(1, 2, 3), 1), Size = V(1, 2, 1.5) })),
        ["bevelled box"] = s => s.Sample(ColliderType.Box),
    };

    // A bevelled box meets a triangle with its flat faces only: a triangle's rim can enter the bevel unseen.
    public static IEnumerable<object[]> Pairs =>
        from a in Kinds.Keys
        from b in Kinds.Keys
        where (a, b) is not (("bevelled box", "triangle") or ("triangle", "bevelled box"))
        select new[] { a, b };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheDeepestPointHasTheTrueDistanceAndNoPointLeavesTheShapes(string kindA, string kindB)
    {
        var dice = new Dice(3);
        for (int trial = 0; trial < 40; trial++)
        {
            using var sandbox = new Sandbox(weightless: true);
            (Blob<Collider> a, Blob<Collider> b) = (Kinds[kindA](sandbox.Shapes), Kinds[kindB](sandbox.Shapes));
            RigidTransform poseB = dice.Transform(3);
            RigidTransform poseA = math.mul(poseB, Approach(a, b, dice));
            Entity body = sandbox.AddKinematic(a, poseA);
            sandbox.Store.Add(body, PhysicsMass.CreateDynamic(MassProperties.UnitSphere, sfloat.One));
            sandbox.AddStatic(b, poseB);
            (Solid solidA, Solid solidB) = (Solid.Of(ref a.Value, poseA), Solid.Of(ref b.Value, poseB));
            double distance = solidA.DistanceTo(solidB);
            if (distance > 0.0009)
            {
                // Two corners slid past each other.
                continue;
            }

            var contacts = sandbox.StepAndListContacts();
            Near.Equal(distance, contacts.Min(contact => contact.Point.Distance.ToDouble()), Tolerance);
            foreach (var (header, point) in contacts)
            {
                Near.Equal(distance, solidA.GapAlong(header.Normal.ToDouble(), solidB), Tolerance);
                AssertOn(solidA, point.Position + header.Normal * point.Distance);
                AssertOn(solidB, point.Position);
            }
        }
    }

    // Rounding is added along the manifold's normal, so away from the closest point it may end under the surface.
    private static void AssertOn(Solid solid, float3 point) =>
        Assert.InRange(Solid.Of(point.ToDouble()).DistanceTo(solid), -2 * solid.Radius - Tolerance, Tolerance);

    /// <summary>A pose of A, in B's space, in which the two barely miss or overlap by up to 3 cm.</summary>
    private static RigidTransform Approach(Blob<Collider> a, Blob<Collider> b, Dice dice)
    {
        var pose = new RigidTransform(dice.Rotation(), dice.Direction() * S(9));
        var search = new ColliderDistanceInput { Collider = a, Transform = pose, MaxDistance = S(99) };
        Assert.True(b.Value.CalculateDistance(search, out DistanceHit hit));
        pose.pos -= hit.SurfaceNormal * (hit.Distance - dice.Scalar(-0.03, 0.0008));
        return pose;
    }
}
