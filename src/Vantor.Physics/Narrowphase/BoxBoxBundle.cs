using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;
using static Vantor.Physics.ConvexConvexManifoldQueries;
using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

/// <summary>
/// The box-box routine for up to sixteen pairs at once, with the same bits. It takes plain boxes only: unturned in
/// their bodies and without a bevel. For those, many factors of the general formulas are exactly 0 or 1, and with
/// finite operands such terms drop out of a sum unnoticed. A lane that is not finite, or for which clipping does not
/// settle the matter, is left to the routine for one pair.
/// </summary>
[SkipLocalsInit]
internal partial struct BoxBoxBundle
{
    /// <summary>Where each edge of A's face enters and leaves B's, and the corners of B's face.</summary>
    private const int MaxPoints = 3 * Sides;

    private const int Sides = 4;

    /// <summary>The lanes whose manifold, empty or not, is known.</summary>
    private LaneMask _settled;

    private WideFloat3 _normalInWorld;
    private int _pointCount;
    private PerPoint<WideContactPoint> _points;
    private PerPoint<LaneMask> _lanesOfPoint;

    public static bool Takes(PhysicsWorld world, DispatchPair pair) =>
        IsPlainBox(world.Bodies[pair.BodyIndexA].Collider) && IsPlainBox(world.Bodies[pair.BodyIndexB].Collider);

    public void Collide(PhysicsWorld world, ReadOnlySpan<DispatchPair> pairs, sfloat timeStep)
    {
        Box a = default, b = default;
        for (int lane = 0; lane < pairs.Length; lane++)
        {
            a.Load(lane, world, pairs[lane].BodyIndexA);
            b.Load(lane, world, pairs[lane].BodyIndexB);
        }

        var lanes = LaneMask.First(pairs.Length);
        var worldFromA = a.WorldFromBody.ToMatrix();
        var aFromB = worldFromA.Inverse().After(b.WorldFromBody.ToMatrix());
        var boxAFromBoxB = new WideTransform(aFromB.Rotation, aFromB.Apply(b.Center) - a.Center);
        var (halfA, halfB) = (a.Size * Math.Constants.Half, b.Size * Math.Constants.Half);
        var maxDistance = MaxDistance(a, b, timeStep, lanes);

        ref readonly var rotation = ref aFromB.Rotation;
        _settled = lanes & rotation.c0.IsFinite & rotation.c1.IsFinite & rotation.c2.IsFinite
            & boxAFromBoxB.Translation.IsFinite & IsOrdinarySize(halfA) & IsOrdinarySize(halfB);
        _pointCount = 0;

        var touching = _settled;
        var best = FindSeparatingAxis(boxAFromBoxB, halfA, halfB, maxDistance, ref touching);
        if (touching.Any)
        {
            ClipFaces(a, b, worldFromA, aFromB, best, touching);
        }
    }

    /// <summary>False if the lane's pair has to be collided by itself.</summary>
    public bool TryGetManifold(int lane, ref Manifold manifold)
    {
        _normalInWorld.Store(lane, out manifold.Normal);
        manifold.Clear();
        for (int i = 0; i < _pointCount; i++)
        {
            if (_lanesOfPoint[i][lane])
            {
                _points[i].Store(lane, out manifold.Append());
            }
        }

        return _settled[lane];
    }

    private static bool IsPlainBox(Blob<Collider> collider)
    {
        if (!collider.IsCreated || collider.Value.Type != ColliderType.Box)
        {
            return false;
        }

        ref var box = ref collider.Value.As<BoxCollider>();
        var q = box.Orientation.value;
        return box.BevelRadius.IsZero() && q.x.IsZero() && q.y.IsZero() && q.z.IsZero() && q.w == sfloat.One;
    }

    private static LaneMask IsOrdinarySize(in WideFloat3 half) =>
        half.IsFinite & (half.x >= sfloat.Zero) & (half.y >= sfloat.Zero) & (half.z >= sfloat.Zero);

    private static WideFloat MaxDistance(in Box a, in Box b, WideFloat timeStep, LaneMask lanes)
    {
        var closing = a.Velocity.Linear * timeStep - b.Velocity.Linear * timeStep;
        var uniform = (Swing(a) + Swing(b)) + CollisionWorld.CollisionTolerance;
        return Length(closing) + uniform;

        WideFloat Length(in WideFloat3 v) => WideFloat.Sqrt(Dot(v, v), lanes);

        WideFloat Swing(in Box box) =>
            WideFloat.Min((Length(box.Velocity.Angular) * timeStep) * box.ExpansionFactor, box.ExpansionFactor);
    }

    /// <summary>One side of each pair.</summary>
    private struct Box
    {
        public WideRigidTransform WorldFromBody;
        public WideFloat3 Center;
        public WideFloat3 Size;
        public WideVelocity Velocity;
        public WideFloat ExpansionFactor;
        public PerLane<Blob<Collider>> Colliders;

        public void Load(int lane, PhysicsWorld world, int bodyIndex)
        {
            ref readonly var body = ref world.Bodies[bodyIndex];
            ref readonly var motion = ref MotionVelocity.OfBody(world.MotionVelocities, bodyIndex);
            ref var box = ref body.Collider.Value.As<BoxCollider>();
            Colliders[lane] = body.Collider;
            WorldFromBody.Load(lane, body.WorldFromBody);
            Center.Load(lane, box.Center);
            Size.Load(lane, box.Size);
            Velocity.LoadFrom(lane, motion);
            ExpansionFactor.Load(lane, motion.AngularExpansionFactor);
        }
    }

    [InlineArray(MaxPoints)]
    private struct PerPoint<T>
    {
        private T _first;
    }
}
