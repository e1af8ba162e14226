/*
 * Computes the normal and friction rows of contact records that already have their place in the
 * record section. The constructor gathers poses, masses and normals, one contact to a lane. Build
 * then goes through the points by index, stores a normal row for each contact that has such a
 * point, and sums the arms from the centres of mass. BuildFriction uses the mean arms for the
 * friction rows, which it stores last. Because the contacts are sorted by point count, the lanes
 * that still have a point are the first ones.
 */
using System.Runtime.CompilerServices;
using Vantor.Mathematics.Wide;
using static Vantor.Mathematics.Wide.WideFloat3;
using static Vantor.Physics.ContactJacobianBuilder;

namespace Vantor.Physics;

/// <summary>
/// <see cref="ContactJacobianBuilder"/> for up to sixteen contacts at once, with the same bits. It takes those that
/// do not bounce and that can push at least one of their bodies.
/// </summary>
[SkipLocalsInit]
internal ref struct ContactBundleBuilder
{
    private readonly ReadOnlySpan<UnbuiltContact> _contacts;
    private readonly BlockSection _manifolds;
    private readonly BlockSection _records;
    private readonly LaneMask _lanes;
    private Side _a;
    private Side _b;
    private WideFloat3 _normal;
    private WideFloat _maxDepenetrationVelocity;
    /// <summary>
    /// One over the number of points, which turns a sum of arms into their mean: 0.25 for four
    /// points. It needs at least one point.
    /// </summary>
    private WideFloat _shareOfPoint;

    /// <summary>The contacts are sorted, those with the most points first.</summary>
    public ContactBundleBuilder(
        PhysicsWorld world, ReadOnlySpan<UnbuiltContact> contacts, BlockSection manifolds, BlockSection records)
    {
        _contacts = contacts;
        _manifolds = manifolds;
        _records = records;
        _lanes = LaneMask.First(contacts.Length);
        WideRigidTransform worldFromA = default, worldFromB = default;
        for (int lane = 0; lane < contacts.Length; lane++)
        {
            ref readonly var manifold = ref contacts[lane].ReadManifold(manifolds, out _);
            _a.Load(lane, world, manifold.BodyPair.BodyIndexA, ref worldFromA);
            _b.Load(lane, world, manifold.BodyPair.BodyIndexB, ref worldFromB);
            _normal.Load(lane, manifold.Normal);
            _maxDepenetrationVelocity.Load(lane, MaxDepenetrationVelocity(world, manifold.BodyPair));
            _shareOfPoint.Load(lane, sfloat.One / (sfloat)manifold.NumContacts);
        }

        // The poses are converted once for all lanes, after the loop has filled them.
        _a.WorldFromMotion = worldFromA.ToMatrix();
        _b.WorldFromMotion = worldFromB.ToMatrix();
    }

    /// <summary>
    /// Restitution needs the bodies' velocities, which are not gathered here. The test is the exact
    /// negation of the one in ContactJacobianBuilder.Build, so the two also agree on a value that
    /// is not a number.
    /// </summary>
    public static bool Takes(PhysicsWorld world, in ContactHeader manifold) =>
        (manifold.JacobianFlags & JacobianFlags.IsTrigger) == 0
        && !(manifold.CoefficientOfRestitution > sfloat.Zero)
        && !world.HasInfiniteMass(manifold.BodyPair);

    public readonly void Build(sfloat invTimeStep)
    {
        WideFloat3 sumOfArmsA = default, sumOfArmsB = default;
        WideContactPoint point = default;
        WideNormalRow row = default;
        // Lane 0 has the most points, so its count covers the others. There must be at least one
        // contact.
        for (int i = 0; i < _contacts[0].NumContacts; i++)
        {
            // The point and the row are reused, so a lane that has run out of points still holds
            // its previous values. That is why the sums and the store below are limited to these
            // lanes.
            var lanes = LoadPoints(i, ref point);
            // The contact position lies on B; A's point is the distance further along the normal.
            // With the position at height 0, the normal pointing up and a distance of 0.1, A's
            // point is at height 0.1.
            var armA = (point.Position + _normal * point.Distance) - _a.WorldFromMotion.Translation;
            var armB = point.Position - _b.WorldFromMotion.Translation;
            row.Jac.EffectiveMass = InvertOrZero(BuildJacobian(armA, armB, _normal, ref row.Jac), lanes);
            row.VelToReachCp = -WideFloat.Max(point.Distance * invTimeStep, -_maxDepenetrationVelocity);
            sumOfArmsA = Choose(lanes, sumOfArmsA + armA, sumOfArmsA);
            sumOfArmsB = Choose(lanes, sumOfArmsB + armB, sumOfArmsB);
            foreach (int lane in lanes)
            {
                row.Store(lane, out Record(lane).AngularJacobians[i]);
            }
        }

        BuildFriction(sumOfArmsA * _shareOfPoint, sumOfArmsB * _shareOfPoint);
    }

    /// <summary>
    /// Lanes whose value is zero are taken out of the mask, so there is no division by zero.
    /// </summary>
    private static WideFloat InvertOrZero(in WideFloat value, LaneMask lanes) =>
        WideFloat.Divide(sfloat.One, value, lanes & !WideFloat.Equal(value, default));

    /// <returns>The lanes whose manifold has a point with this index.</returns>
    private readonly LaneMask LoadPoints(int index, ref WideContactPoint point)
    {
        int lane = 0;
        // Stops at the first contact that is too short, which relies on the sorting. Point counts
        // of 4, 2 and 1 with index 1 give lanes 0 and 1.
        for (; lane < _contacts.Length && index < _contacts[lane].NumContacts; lane++)
        {
            _contacts[lane].ReadManifold(_manifolds, out var points);
            point.Load(lane, points[index]);
        }

        return LaneMask.First(lane);
    }

    /// <returns>The lanes whose matrix is singular.</returns>
    private readonly LaneMask InvertSymmetricMatrix(
        in WideFloat3 d, in WideFloat3 o, out WideFloat3 invDiag, out WideFloat3 invOffDiag)
    {
        // Each component is the square of the coupling that does not involve that diagonal
        // element. Both the determinant and the diagonal cofactors need them in this order. For d
        // = (2, 2, 1) and o = (1, 0, 0), the determinant is 4 - 1 = 3, the inverse diagonal (2/3,
        // 2/3, 1) and the first inverse coupling -1/3.
        var offDiagSq = new WideFloat3(o.z * o.z, o.y * o.y, o.x * o.x);
        var determinant = ((d.x * d.y) * d.z + Math.Constants.Two * ((o.x * o.y) * o.z)) - Dot(offDiagSq, d);
        var scale = InvertOrZero(determinant, _lanes);
        invDiag = (new WideFloat3(d.y * d.z, d.x * d.z, d.x * d.y) - offDiagSq) * scale;
        invOffDiag = new WideFloat3(o.y * o.z - d.z * o.x, o.x * o.z - d.y * o.y, o.x * o.y - d.x * o.z) * scale;
        return _lanes & WideFloat.Equal(determinant, default);
    }

    private readonly void BuildFriction(in WideFloat3 armA, in WideFloat3 armB)
    {
        WideAngularRow slide0 = default, slide1 = default, twist = default;
        var tangents = new WideTangents(_normal, _lanes);
        // The twist acts about the normal and has no linear part, so its diagonal element below
        // has no mass term. It is zero when neither body can turn about the normal.
        twist.AngularA = _a.WorldFromMotion.Rotation.TransposeTimes(_normal);
        twist.AngularB = _b.WorldFromMotion.Rotation.TransposeTimes(-_normal);
        var diag = new WideFloat3(
            BuildJacobian(armA, armB, tangents.First, ref slide0),
            BuildJacobian(armA, armB, tangents.Second, ref slide1),
            Coupling(twist, twist));
        var offDiag = new WideFloat3(Coupling(slide0, slide1), Coupling(slide0, twist), Coupling(slide1, twist));

        var singular = InvertSymmetricMatrix(diag, offDiag, out var mass, out var offMass);
        // For the singular lanes the twist is replaced by an uncoupled row with a diagonal of one,
        // so that the two slides can still be solved. The other lanes are computed again too, but
        // keep their first result.
        if (singular.Any)
        {
            (diag.z, offDiag.y, offDiag.z) = (sfloat.One, sfloat.Zero, sfloat.Zero);
            InvertSymmetricMatrix(diag, offDiag, out var slidingMass, out var slidingOffMass);
            mass = Choose(singular, slidingMass, mass);
            offMass = Choose(singular, slidingOffMass, offMass);
        }

        (slide0.EffectiveMass, slide1.EffectiveMass, twist.EffectiveMass) = (mass.x, mass.y, mass.z);
        foreach (int lane in _lanes)
        {
            ref var contact = ref Record(lane).AccessBaseJacobian<ContactJacobian>();
            slide0.Store(lane, out contact.Friction0);
            slide1.Store(lane, out contact.Friction1);
            twist.Store(lane, out contact.AngularFriction);
            offMass.Store(lane, out contact.FrictionEffectiveMassOffDiag);
        }
    }

    private readonly WideFloat BuildJacobian(
        in WideFloat3 armA, in WideFloat3 armB, in WideFloat3 direction, ref WideAngularRow row)
    {
        // The transposed rotation takes the torque arm from world space to motion space, where the
        // inertia is diagonal. The swapped operands for B give it the opposite sign.
        row.AngularA = _a.WorldFromMotion.Rotation.TransposeTimes(Cross(armA, direction));
        row.AngularB = _b.WorldFromMotion.Rotation.TransposeTimes(Cross(direction, armB));
        return Coupling(row, row) + (_a.Inverse.Mass + _b.Inverse.Mass);
    }

    /// <summary>
    /// Holds the angular part only. Between different friction rows that is all there is, because
    /// the tangents are perpendicular and the twist has no linear part.
    /// </summary>
    private readonly WideFloat Coupling(in WideAngularRow row0, in WideAngularRow row1) => Sum(
        (row0.AngularA * row1.AngularA) * _a.Inverse.Inertia + (row0.AngularB * row1.AngularB) * _b.Inverse.Inertia);

    private readonly ref JacobianHeader Record(int lane) =>
        ref JacobianHeader.At(_records, _contacts[lane].RecordOffset);

    private struct Side
    {
        public WideTransform WorldFromMotion;
        public WideInverseMass Inverse;

        /// <summary>A static body keeps the zero pose, whose matrix is the identity.</summary>
        public void Load(int lane, PhysicsWorld world, int body, ref WideRigidTransform poses)
        {
            // A static body is skipped, so its inverse mass and inertia stay zero and it adds
            // nothing to the effective masses.
            if (body < world.MotionDatas.Length)
            {
                poses.Load(lane, world.MotionDatas[body].WorldFromMotion);
                Inverse.LoadFrom(lane, world.MotionVelocities[body]);
            }
        }
    }
}
