/*
 * Prepares records for the solver in two stages. AppendRecord reserves a record, chooses its type
 * and copies what the manifold supplies; Build later computes the rows from the state of the
 * bodies that the constructor gathered. Build fills the normal rows first, lets ApplyRestitution
 * raise their targets, and then derives the friction rows from the mean contact arms. Triggers
 * stop after the normal rows. ContactBundleBuilder does the work of Build for many contacts and
 * shares the depenetration limit defined here.
 */
using static Vantor.Physics.JacobianUtilities;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>Turns a manifold into a contact or trigger record: first its layout, then its rows.</summary>
internal readonly ref struct ContactJacobianBuilder
{
    private readonly ref readonly Solver.BuildInput _input;
    private readonly Side _a;
    private readonly Side _b;
    /// <summary>
    /// The linear part of the inverse effective mass, which is the same for any unit direction.
    /// </summary>
    private readonly sfloat _sumInverseMass;
    private readonly sfloat _maxDepenetrationVelocity;
    private readonly bool _bodiesHaveInfiniteMass;

    public ContactJacobianBuilder(PhysicsWorld world, BodyIndexPair bodies, in Solver.BuildInput input)
    {
        ref readonly var velocityA = ref MotionVelocity.OfBody(world.MotionVelocities, bodies.BodyIndexA);
        ref readonly var velocityB = ref MotionVelocity.OfBody(world.MotionVelocities, bodies.BodyIndexB);
        _input = ref input;
        _a = new Side(world.MotionDatas, bodies.BodyIndexA, velocityA);
        _b = new Side(world.MotionDatas, bodies.BodyIndexB, velocityB);
        _sumInverseMass = velocityA.InverseMass + velocityB.InverseMass;
        _maxDepenetrationVelocity = MaxDepenetrationVelocity(world, bodies);
        _bodiesHaveInfiniteMass = world.HasInfiniteMass(bodies);
    }

    /// <summary>
    /// Two dynamic bodies are eased apart; only out of a static body is one pushed within a single step.
    /// </summary>
    private static sfloat GentleDepenetration => sfloat.FromRaw(0x40400000); // 3 m/s

    /// <summary>
    /// Multiplies the friction effective mass of a bouncing manifold, so each iteration corrects a
    /// quarter of the slip it otherwise would.
    /// </summary>
    private static sfloat BouncingFrictionScale => sfloat.FromRaw(0x3E800000); // 0.25

    /// <summary>
    /// An index past the motions means that B is static. The limit is then so large that it does
    /// not hold back the push.
    /// </summary>
    public static sfloat MaxDepenetrationVelocity(PhysicsWorld world, BodyIndexPair bodies) =>
        bodies.BodyIndexB < world.MotionDatas.Length ? GentleDepenetration : sfloat.MaxValue;

    /// <summary>Bodies that nothing can push need a record only to raise events.</summary>
    public static bool NeedsRecord(PhysicsWorld world, in ContactHeader manifold) =>
        (manifold.JacobianFlags & (JacobianFlags.IsTrigger | JacobianFlags.EnableCollisionEvents)) != 0
        || !world.HasInfiniteMass(manifold.BodyPair);

    /// <summary>Appends a record with all that is copied from the manifold, and returns its offset.</summary>
    public static int AppendRecord(
        PhysicsWorld world, in ContactHeader manifold, ReadOnlySpan<ContactPoint> points, BlockSection writer)
    {
        var type = (manifold.JacobianFlags & JacobianFlags.IsTrigger) != 0
            ? JacobianType.Trigger
            : JacobianType.Contact;
        // The space depends on the type, the flags and the number of points, so all three must be
        // known before anything is written.
        int offset = JacobianHeader.Append(writer, manifold.BodyPair, type, manifold.JacobianFlags, points.Length);
        ref var header = ref JacobianHeader.At(writer, offset);
        header.AccessBaseJacobian<BaseContactJacobian>() = new()
        {
            NumContacts = points.Length,
            Normal = manifold.Normal,
        };
        // Trigger and contact data share the space after the common beginning, so a trigger must
        // return before the contact fields are written.
        if (type == JacobianType.Trigger)
        {
            ref var trigger = ref header.AccessBaseJacobian<TriggerJacobian>();
            (trigger.ColliderKeys, trigger.Entities) = (manifold.ColliderKeys, world.EntitiesOf(manifold.BodyPair));
            return offset;
        }

        header.AccessBaseJacobian<ContactJacobian>().CoefficientOfFriction = manifold.CoefficientOfFriction;
        // ContactJacobian.Solve multiplies by these factors whenever the header says they are
        // present, so they need a value from the start.
        if (header.HasMassFactors)
        {
            header.MassFactors = MassFactors.Default;
        }

        if (header.HasContactManifold)
        {
            header.AccessColliderKeys() = manifold.ColliderKeys;
            header.AccessEntities() = world.EntitiesOf(manifold.BodyPair);
            points.CopyTo(header.ContactPoints);
        }

        return offset;
    }

    /// <summary>
    /// The header must come from AppendRecord for this same manifold: the rows are matched to the
    /// points by index, and the friction step reads the normal back from the record.
    /// </summary>
    public void Build(in ContactHeader manifold, ReadOnlySpan<ContactPoint> points, ref JacobianHeader header)
    {
        BuildNormalRows(manifold.Normal, points, header.AngularJacobians, out var sumOfArmsA, out var sumOfArmsB);
        // The normal rows are all that a trigger needs to test whether its bodies touch.
        if (header.Type == JacobianType.Trigger)
        {
            return;
        }

        // Must follow the normal rows, since it reads their angular parts and raises their
        // targets.
        bool bounces = manifold.CoefficientOfRestitution > sfloat.Zero
            && ApplyRestitution(manifold, header.AngularJacobians);
        // When neither body can be pushed, friction has nothing to act on, and the matrix to
        // invert would be zero.
        if (!_bodiesHaveInfiniteMass)
        {
            var share = sfloat.One / (sfloat)points.Length;
            ref var contact = ref header.AccessBaseJacobian<ContactJacobian>();
            BuildFriction(ref contact, sumOfArmsA * share, sumOfArmsB * share, bounces);
        }
    }

    private void BuildNormalRows(
        in float3 normal,
        ReadOnlySpan<ContactPoint> points,
        Span<ContactJacAngAndVelToReachCp> rows,
        out float3 sumOfArmsA,
        out float3 sumOfArmsB)
    {
        sumOfArmsA = sumOfArmsB = float3.zero;
        for (int i = 0; i < points.Length; i++)
        {
            ref readonly var point = ref points[i];
            // The arms run from each centre of mass to that body's own contact point. The two
            // points differ by the distance along the normal.
            var armA = (point.Position + normal * point.Distance) - _a.Center;
            var armB = point.Position - _b.Center;
            // The inner call fills the angular parts and returns the inverse of the effective
            // mass. It is zero if nothing can move, and the row then gives no impulse.
            rows[i].Jac.EffectiveMass = InvertOrZero(BuildJacobian(armA, armB, normal, ref rows[i].Jac));
            // The separating velocity at which the gap just closes in one step. At 60 steps a
            // second, a gap of 0.02 gives -1.2, so the bodies may still approach. A penetration of
            // 0.1 would give 6, but between two dynamic bodies it is limited to 3.
            rows[i].VelToReachCp = -math.max(point.Distance * _input.InvTimeStep, -_maxDepenetrationVelocity);
            sumOfArmsA += armA;
            sumOfArmsB += armB;
        }
    }

    /// <summary>Raises the target velocity of each point that is about to hit; returns whether there is one.</summary>
    private bool ApplyRestitution(in ContactHeader manifold, Span<ContactJacAngAndVelToReachCp> rows)
    {
        // What gravity adds in one step is no impact: a resting body must not hop.
        var restingVelocity = -_input.GravityAcceleration * _input.TimeStep;
        bool bounces = false;
        foreach (ref var row in rows)
        {
            // Negative while the bodies approach. It uses the velocities from when the builder was
            // constructed.
            var velocity = BaseContactJacobian.GetJacVelocity(manifold.Normal, row.Jac, _a.Velocity, _b.Velocity);
            // The point must be reached within this step, and faster than gravity alone explains.
            // With a gravity of 9.81 and 60 steps a second the threshold is about -0.16, so an
            // approach at -0.1 does not bounce and one at -5 does.
            if (row.VelToReachCp - velocity > sfloat.Zero && velocity < restingVelocity)
            {
                // The body turns round before it has closed the gap, so the energy to climb that gap is taken off.
                var rebound = (velocity - restingVelocity) * manifold.CoefficientOfRestitution;
                // Turns the target velocity back into a distance; a penetrating point has no gap.
                var gap = math.max(-row.VelToReachCp * _input.TimeStep, sfloat.Zero);
                // The speed left after climbing the gap against gravity. A rebound of 2, a gravity
                // of 10 and a gap of 0.02 give 4 - 0.4 = 3.6, so a speed of about 1.9.
                var speedSq = rebound * rebound - (Constants.Two * _input.GravityAcceleration) * gap;
                // A rebound too weak to climb the gap gives a speed of zero instead of the root of
                // a negative number.
                var speed = libm.sqrtf(math.max(speedSq, sfloat.Zero));
                // Gives the larger of the old target and the rebound speed, apart from rounding. A
                // speed of 2 raises a target of -1.2 to 2, but leaves a target of 3 as it is.
                row.VelToReachCp = math.max(row.VelToReachCp - speed, sfloat.Zero) + speed;
                bounces = true;
            }
        }

        return bounces;
    }

    private void BuildFriction(ref ContactJacobian contact, in float3 armA, in float3 armB, bool bounces)
    {
        var normal = contact.BaseJacobian.Normal;
        ref var slide0 = ref contact.Friction0;
        ref var slide1 = ref contact.Friction1;
        ref var twist = ref contact.AngularFriction;

        // The directions are not kept in the record; ContactJacobian.SolveFriction computes them
        // again from the same normal.
        CalculatePerpendicularNormalized(normal, out var direction0, out var direction1);
        twist.AngularA = math.mul(_a.MotionFromWorld, normal);
        twist.AngularB = math.mul(_b.MotionFromWorld, -normal);
        // The slides include the masses of the bodies; the twist only turns them, so its element
        // has the angular part alone.
        var diag = new float3(
            BuildJacobian(armA, armB, direction0, ref slide0),
            BuildJacobian(armA, armB, direction1, ref slide1),
            Coupling(twist, twist));
        var offDiag = new float3(Coupling(slide0, slide1), Coupling(slide0, twist), Coupling(slide1, twist));

        // Bodies that cannot twist make the matrix singular; then the sliding rows are solved by themselves.
        if (!InvertSymmetricMatrix(diag, offDiag, out var mass, out var offMass))
        {
            // The twist is left with an effective mass of one and no coupling to the slides.
            InvertSymmetricMatrix(new(diag.xy, sfloat.One), new(offDiag.x, float2.zero), out mass, out offMass);
        }

        // One bouncing point is enough to weaken friction for the whole manifold. Both parts of
        // the matrix are scaled alike, so the balance between its rows is kept.
        if (bounces)
        {
            mass *= BouncingFrictionScale;
            offMass *= BouncingFrictionScale;
        }

        (slide0.EffectiveMass, slide1.EffectiveMass, twist.EffectiveMass) = (mass.x, mass.y, mass.z);
        contact.FrictionEffectiveMassOffDiag = offMass;
    }

    /// <summary>Fills the angular half of the row along a direction, and returns its inverse effective mass.</summary>
    private sfloat BuildJacobian(in float3 armA, in float3 armB, in float3 direction, ref ContactJacobianAngular row)
    {
        // The torque arm in motion space. An arm of (1, 0, 0) and a direction of (0, 1, 0) give
        // (0, 0, 1) before the rotation: a push up on the right turns the body about z. For B the
        // operands are swapped, because it is pushed the other way.
        row.AngularA = math.mul(_a.MotionFromWorld, math.cross(armA, direction));
        row.AngularB = math.mul(_b.MotionFromWorld, math.cross(direction, armB));
        return Coupling(row, row) + _sumInverseMass;
    }

    /// <summary>
    /// How strongly an impulse along one row changes the angular velocity along the other. A row
    /// with itself gives the angular part of its inverse effective mass.
    /// </summary>
    private sfloat Coupling(in ContactJacobianAngular row0, in ContactJacobianAngular row1) =>
        CalculateInvEffectiveMassOffDiag(
            row0.AngularA, row1.AngularA, _a.InverseInertia, row0.AngularB, row1.AngularB, _b.InverseInertia);

    /// <summary>One of the two bodies. A static one counts as lying still at the origin.</summary>
    private readonly struct Side
    {
        public readonly float3x3 MotionFromWorld;
        public readonly float3 Center;
        public readonly float3 InverseInertia;
        public readonly Velocity Velocity;

        public Side(ReadOnlySpan<MotionData> motions, int body, in MotionVelocity velocity)
        {
            // A static body has no motion data, and its index would be out of range here. With the
            // identity its arms are measured from the world origin.
            var worldFromMotion = body < motions.Length
                ? new MTransform(motions[body].WorldFromMotion)
                : MTransform.Identity;
            MotionFromWorld = worldFromMotion.InverseRotation;
            Center = worldFromMotion.Translation;
            InverseInertia = velocity.InverseInertia;
            // The velocity before solving, which only ApplyRestitution reads.
            Velocity = velocity.Current;
        }
    }
}
