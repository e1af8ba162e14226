/*
 * Builds eight chains, one for each kind of joint, and a small transform hierarchy on one of the
 * heaped bodies. AddChains hangs links from a static anchor and creates a separate entity for each
 * joint. AddHierarchy needs at least three entities in _heaps, so the heaps have to exist before
 * it runs. Both draw random vectors, so the order of their steps shapes the scene.
 */
using Vantor.Physics.GraphicsIntegration;
using static Vantor.Physics.Math;

namespace Vantor.Workloads;

// What hangs from something else: bodies on joints, and entities under a parent.
public sealed partial class Mixed
{
    private const int LinksPerChain = 3;

    /// <summary>The top of a small hierarchy, which the script moves from body to body.</summary>
    private Entity _rider;

    /// <summary>Each kind of joint between a link, as A, and the link to its left.</summary>
    private static PhysicsJoint[][] JointKinds()
    {
        // Links are a metre apart, so the point at -0.5 on one link meets the point at 0.5 on the
        // link to its left.
        BodyFrame left = BodyFrame.Identity with { Position = V(-0.5f, 0, 0) };
        BodyFrame right = BodyFrame.Identity with { Position = V(0.5f, 0, 0) };
        var range = new FloatRange(S(-0.3f), S(0.4f));
        // The centre of a link as seen from the link to its left, one metre along x.
        var offset = new RigidTransform(quaternion.identity, V(1, 0, 0));
        // A ragdoll takes two joints between the same bodies, which is why each kind is an array.
        PhysicsJoint.CreateRagdoll(left, right, S(0.7f), range, range, out var coneAndTwist, out var otherCone);
        return
        [
            [PhysicsJoint.CreateBallAndSocket(left.Position, right.Position)],
            [PhysicsJoint.CreateLimitedDistance(left.Position, right.Position, new FloatRange(S(0.1f), S(0.5f)))],
            [PhysicsJoint.CreateFixed(left, right)],
            [PhysicsJoint.CreateHinge(left, right)],
            [PhysicsJoint.CreateLimitedHinge(left, right, range)],
            [PhysicsJoint.CreatePrismatic(left, right, range)],
            [PhysicsJoint.CreateLimitedDOF(offset, new bool3(true, true, false), new bool3(false, true, true))],
            [coneAndTwist, otherCone],
        ];
    }

    private void AddChains()
    {
        Blob<Collider> link = Box(V(0.8f, 0.3f, 0.3f));
        foreach ((int kind, PhysicsJoint[] joints) in JointKinds().Index())
        {
            // Chains start 6 metres apart and reach 3 to the right, so neighbours stay clear: kind
            // 2 has its anchor at x = 12 and its links at 13, 14 and 15. At z = 15 they are also
            // beyond the grounds, which end at 8.
            float3 place = V(0, 3, 15) + (V(6, 0, 0) * (sfloat)kind);
            Entity previous = AddStatic(link, place);
            for (int i = 0; i < LinksPerChain; i++)
            {
                place.x += sfloat.One;
                Entity next = AddDynamic(link, place);
                Store.Set(next, new PhysicsVelocity { Linear = RandomVector(), Angular = RandomVector() * S(8) });
                foreach (PhysicsJoint joint in joints)
                {
                    Entity entity = Store.Create();
                    // Only the middle pair of a chain may collide, so both settings occur in each
                    // chain.
                    Store.Add(entity, new PhysicsConstrainedBodyPair(next, previous, enableCollision: i == 1));
                    Store.Add(entity, joint);
                }

                // The next link hangs from this one; without this step all three would be tied to
                // the anchor.
                previous = next;
            }
        }
    }

    /// <summary>Three generations that ride on a body. The youngest is a static body that never rests.</summary>
    private void AddHierarchy()
    {
        // _rider is kept in a field because its parent changes later, and everything below it
        // moves along.
        _rider = AddChild(_heaps[0]);
        Store.Add(_rider, new RotationEulerZXY { Value = RandomVector() });
        Store.Add(_rider, new NonUniformScale { Value = V(1, 1.5f, 0.5f) });

        // Its parent is scaled unevenly, which gives ParentScaleInverse something to undo. The
        // pivot and the post-rotation go with CompositeRotation.
        Entity pivoted = AddChild(_rider);
        Store.Add<ParentScaleInverse>(pivoted);
        Store.Add<CompositeRotation>(pivoted);
        Store.Add(pivoted, new RotationPivot { Value = RandomVector() });
        Store.Add(pivoted, new PostRotation { Value = quaternion.AxisAngle(math.up(), S(2)) });

        Material untouchable = Material.Default with { CollisionResponse = CollisionResponsePolicy.None };
        // With no collision response, the box can sweep through the heap without pushing it.
        Store.Add(AddChild(pivoted), new PhysicsCollider { Value = Box(V(0.5f, 0.5f, 0.5f), untouchable) });

        // Takes the entities at 1 and 2, since the end of the range is excluded. Only the first
        // also gets the interpolation buffer, so smoothing runs both with and without it.
        foreach (Entity smoothed in _heaps[1..3])
        {
            Store.Add(smoothed, new PhysicsGraphicalSmoothing { ApplySmoothing = 1 });
        }

        Store.Add<PhysicsGraphicalInterpolationBuffer>(_heaps[1]);
    }

    private Entity AddChild(Entity parent)
    {
        Entity child = Store.Create(
            ComponentType.Of<LocalToParent>(), ComponentType.Of<LocalToWorld>(), ComponentType.Of<WorldToLocal>());
        // Gives the child a valid matrix even before its place under the parent has been worked
        // out.
        Store.Set(child, new LocalToWorld { Value = float4x4.identity });
        Store.Add(child, new Parent { Value = parent });
        Store.Add(child, new Translation { Value = RandomVector() });
        Store.Add(child, new Rotation { Value = quaternion.EulerYXZ(RandomVector()) });
        return child;
    }
}
