/*
 * Runs solver iterations on a group of contact records, one record to a lane. Load gathers masses
 * and rows once; each call of Solve is then one iteration, which reads the bodies' current
 * velocities, solves the normal rows in turn, then friction, and writes the velocities back.
 * Impulses stay in the lanes between iterations until StoreImpulses copies them out. The normal
 * rows live in a span that the caller owns, so the same span must go to all three methods, and the
 * same records in the same order to Load and StoreImpulses.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;

namespace Vantor.Physics;

/// <summary>
/// <see cref="ContactJacobian.Solve"/> for up to sixteen records that share no dynamic body, with the same bits. It
/// copies them into lanes before the first iteration and copies their impulses back after the last.
/// </summary>
[SkipLocalsInit]
internal struct ContactBundle
{
    private LaneMask _lanes;
    private PerLane<BodyIndexPair> _bodies;
    private WideInverseMass _inverseA;
    private WideInverseMass _inverseB;
    private WideFloat3 _normal;
    private WideTangents _tangents;
    private WideAngularRow _slide0;
    private WideAngularRow _slide1;
    private WideAngularRow _twist;
    /// <summary>
    /// Couplings between the friction rows: x joins the two slides, y the first slide and the
    /// twist, z the second slide and the twist.
    /// </summary>
    private WideFloat3 _frictionOffMass;
    private WideFloat _coefficientOfFriction;

    /// <summary>Only plain contacts go in lanes: enabled, unmodified and able to push a body.</summary>
    public static bool Takes(in JacobianHeader header, PhysicsWorld world) =>
        header is { Type: JacobianType.Contact, Enabled: true, HasMassFactors: false, HasSurfaceVelocity: false }
        && !world.HasInfiniteMass(header.BodyPair);

    /// <summary>There must be as many <paramref name="rows"/> as the longest record has points.</summary>
    public void Load(
        ReadOnlySpan<RecordAddress> records,
        BlockStream jacobians,
        ReadOnlySpan<MotionVelocity> motions,
        Span<WideNormalRow> rows)
    {
        // Clearing matters for records with fewer points than the longest. Their surplus rows keep
        // a zero effective mass and a zero impulse, so SolveNormalRow finds no change there and
        // applies nothing.
        this = default;
        rows.Clear();
        _lanes = LaneMask.First(records.Length);
        for (int lane = 0; lane < records.Length; lane++)
        {
            ref var header = ref records[lane].In(jacobians);
            ref readonly var contact = ref header.AccessBaseJacobian<ContactJacobian>();
            _bodies[lane] = header.BodyPair;
            _inverseA.LoadFrom(lane, MotionVelocity.OfBody(motions, header.BodyPair.BodyIndexA));
            _inverseB.LoadFrom(lane, MotionVelocity.OfBody(motions, header.BodyPair.BodyIndexB));
            _normal.Load(lane, contact.BaseJacobian.Normal);
            _slide0.Load(lane, contact.Friction0);
            _slide1.Load(lane, contact.Friction1);
            _twist.Load(lane, contact.AngularFriction);
            _frictionOffMass.Load(lane, contact.FrictionEffectiveMassOffDiag);
            _coefficientOfFriction.Load(lane, contact.CoefficientOfFriction);
            var ownRows = header.AngularJacobians;
            for (int i = 0; i < ownRows.Length; i++)
            {
                rows[i].Load(lane, ownRows[i]);
            }
        }

        // The tangents are not stored in the records. They are derived again from the normal and
        // must match those used at build time, since the angular parts of the slide rows belong to
        // these directions.
        _tangents = new WideTangents(_normal, _lanes);
    }

    public void StoreImpulses(ReadOnlySpan<RecordAddress> records, BlockStream jacobians, Span<WideNormalRow> rows)
    {
        for (int lane = 0; lane < records.Length; lane++)
        {
            ref var header = ref records[lane].In(jacobians);
            ref var contact = ref header.AccessBaseJacobian<ContactJacobian>();
            _slide0.Impulse.Store(lane, out contact.Friction0.Impulse);
            _slide1.Impulse.Store(lane, out contact.Friction1.Impulse);
            _twist.Impulse.Store(lane, out contact.AngularFriction.Impulse);
            var ownRows = header.AngularJacobians;
            // Bounded by the record's own row count, because the shared span may hold more rows
            // than this record has room for.
            for (int i = 0; i < ownRows.Length; i++)
            {
                rows[i].Jac.Impulse.Store(lane, out ownRows[i].Jac.Impulse);
            }
        }
    }

    public void Solve(Span<WideNormalRow> rows, Span<MotionVelocity> motions, sfloat invNumIterations)
    {
        Velocities velocities = default;
        // Each lane works on its own copy of its bodies. If two lanes shared a dynamic body, both
        // would start from the same velocity and the later write below would discard the earlier
        // one.
        foreach (int lane in _lanes)
        {
            velocities.A.LoadFrom(lane, MotionVelocity.OfBody(motions, _bodies[lane].BodyIndexA));
            velocities.B.LoadFrom(lane, MotionVelocity.OfBody(motions, _bodies[lane].BodyIndexB));
        }

        WideFloat normalImpulse = default;
        // Each row sees the velocities left by the row before it, so the order of the rows affects
        // the result. The sum is of accumulated impulses, not of what this iteration added.
        foreach (ref var row in rows)
        {
            SolveNormalRow(ref row, ref velocities);
            normalImpulse += row.Jac.Impulse;
        }

        // Friction is limited by the normal impulse, so lanes without any are masked out and keep
        // their velocities and friction impulses.
        var pressed = _lanes & (normalImpulse > sfloat.Zero);
        if (pressed.Any)
        {
            SolveFriction((normalImpulse * _coefficientOfFriction) * invNumIterations, pressed, ref velocities);
        }

        // Body A of a contact is always dynamic.
        foreach (int lane in _lanes)
        {
            velocities.A.StoreTo(lane, ref motions[_bodies[lane].BodyIndexA]);
            // A static body B has an index past the end of the motions, so it has no velocity to
            // write back.
            if (_bodies[lane].BodyIndexB < motions.Length)
            {
                velocities.B.StoreTo(lane, ref motions[_bodies[lane].BodyIndexB]);
            }
        }
    }

    private readonly void SolveNormalRow(ref WideNormalRow row, ref Velocities velocities)
    {
        ref var jac = ref row.Jac;
        var missing = row.VelToReachCp - velocities.Along(velocities.A.Linear - velocities.B.Linear, _normal, jac);
        // The running total is clamped at zero, not the change, so a later iteration can take back
        // an earlier push. With a total of 5 and a correction of -7, the new total is 0 and an
        // impulse of -5 is applied.
        var accumulated = WideFloat.Max(jac.Impulse + missing * jac.EffectiveMass, default);
        var changed = !WideFloat.Equal(accumulated, jac.Impulse);
        if (changed.Any)
        {
            ApplyImpulse(accumulated - jac.Impulse, _normal, jac, changed, ref velocities);
        }

        jac.Impulse = accumulated;
    }

    private void SolveFriction(in WideFloat maxImpulse, LaneMask lanes, ref Velocities velocities)
    {
        // All three slips are measured before any friction impulse is applied, because the matrix
        // solves them as one coupled system.
        var relative = velocities.A.Linear - velocities.B.Linear;
        var slip = new WideFloat3(
            velocities.Along(relative, _tangents.First, _slide0),
            velocities.Along(relative, _tangents.Second, _slide1),
            Sum(_twist.AngularA * velocities.A.Angular + _twist.AngularB * velocities.B.Angular));
        ref readonly var off = ref _frictionOffMass;
        var effectiveMass = new WideFloat3x3(
            new(_slide0.EffectiveMass, off.x, off.y),
            new(off.x, _slide1.EffectiveMass, off.z),
            new(off.y, off.z, _twist.EffectiveMass));

        // Without a surface velocity, the target is zero.
        var impulse = effectiveMass.Times(default(WideFloat3) - slip);
        // Scales sliding and twisting together so that the length of the whole vector stays within
        // the limit. For (6, 0, 8) and a limit of 5, the length is 10, the factor 0.5 and the
        // result (3, 0, 4).
        impulse *= WideFloat.Min(sfloat.One, maxImpulse * WideFloat.Rsqrt(Dot(impulse, impulse), lanes));

        ApplyImpulse(impulse.x, _tangents.First, _slide0, lanes, ref velocities);
        ApplyImpulse(impulse.y, _tangents.Second, _slide1, lanes, ref velocities);
        Turn(impulse.z, _twist, lanes, ref velocities);
        // These totals do not limit later friction; they are kept to be stored in the records.
        _slide0.Impulse = WideFloat.Choose(lanes, _slide0.Impulse + impulse.x, _slide0.Impulse);
        _slide1.Impulse = WideFloat.Choose(lanes, _slide1.Impulse + impulse.y, _slide1.Impulse);
        _twist.Impulse = WideFloat.Choose(lanes, _twist.Impulse + impulse.z, _twist.Impulse);
    }

    private readonly void ApplyImpulse(
        in WideFloat impulse, in WideFloat3 linear, in WideAngularRow jac, LaneMask lanes, ref Velocities velocities)
    {
        AddTo(ref velocities.A.Linear, (impulse * linear) * _inverseA.Mass, lanes);
        // Only the linear part is negated for B. The opposite sign of its angular part is already
        // in AngularB.
        AddTo(ref velocities.B.Linear, (-impulse * linear) * _inverseB.Mass, lanes);
        Turn(impulse, jac, lanes, ref velocities);
    }

    private readonly void Turn(in WideFloat impulse, in WideAngularRow jac, LaneMask lanes, ref Velocities velocities)
    {
        AddTo(ref velocities.A.Angular, (impulse * jac.AngularA) * _inverseA.Inertia, lanes);
        AddTo(ref velocities.B.Angular, (impulse * jac.AngularB) * _inverseB.Inertia, lanes);
    }

    /// <summary>
    /// Lanes outside the mask get their old value back rather than a sum with zero, so whatever was
    /// computed for them has no effect.
    /// </summary>
    private static void AddTo(ref WideFloat3 velocity, in WideFloat3 change, LaneMask lanes) =>
        velocity = Choose(lanes, velocity + change, velocity);

    /// <summary>
    /// The velocities during one iteration, passed by reference so that each row builds on the
    /// last.
    /// </summary>
    private struct Velocities
    {
        public WideVelocity A;
        public WideVelocity B;

        /// <summary>The separating velocity along a row, given A's linear velocity relative to B's.</summary>
        public readonly WideFloat Along(in WideFloat3 relative, in WideFloat3 linear, in WideAngularRow jac) =>
            Sum((relative * linear + A.Angular * jac.AngularA) + B.Angular * jac.AngularB);
    }
}
