namespace Vantor.Physics;

public readonly partial struct CollisionEvent
{
    /// <summary>Estimates where and how hard the bodies hit. Unlike the rest of an event, this allocates.</summary>
    /// <param name="world">The world that the event's step advanced.</param>
    /// <exception cref="InvalidOperationException">Another step has begun since the event was raised.</exception>
    public Details CalculateDetails(PhysicsWorld world)
    {
        ReadOnlySpan<ContactPoint> points = EventData.ContactPoints;
        var a = new Body(world, BodyIndexA);
        var b = new Body(world, BodyIndexB);
        return new Details
        {
            EstimatedImpulse = EstimateImpulse(points, a, b),
            EstimatedContactPointPositions = EstimatePositions(points, a, b, EstimateTimeOfImpact(points, a, b)),
        };
    }

    /// <summary>
    /// The solver lets bodies close their gap, so what it takes to stop them there is added to its impulse.
    /// </summary>
    private sfloat EstimateImpulse(ReadOnlySpan<ContactPoint> points, in Body a, in Body b)
    {
        var (sumOfSpeeds, count) = (sfloat.Zero, sfloat.Zero);
        foreach (ref readonly var point in points)
        {
            var approach = b.VelocityAt(point.Position, b.Motion.Current) - a.VelocityAt(OnA(point), a.Motion.Current);
            var speed = math.dot(approach, Normal);
            if (speed > sfloat.Zero)
            {
                sumOfSpeeds += speed;
                count += sfloat.One;
            }
        }

        // Two bodies that nothing can push pass through each other, and no impulse would stop them.
        var inverseMass = count * (a.Motion.InverseMass + b.Motion.InverseMass);
        return inverseMass == sfloat.Zero ? _data.SolverImpulse : _data.SolverImpulse + sumOfSpeeds / inverseMass;
    }

    private sfloat EstimateTimeOfImpact(ReadOnlySpan<ContactPoint> points, in Body a, in Body b)
    {
        var time = TimeStep;
        foreach (ref readonly var point in points)
        {
            var speed = math.dot(InputApproach(point, a, b), Normal);
            if (speed > sfloat.Zero)
            {
                time = math.min(time, math.max(point.Distance / speed, sfloat.Zero));
            }
            else if (point.Distance <= sfloat.Zero)
            {
                time = sfloat.Zero;
            }
        }

        return time;
    }

    /// <summary>
    /// The points that touch at the time of impact, moved to where they are then; failing any, the nearest.
    /// </summary>
    private float3[] EstimatePositions(ReadOnlySpan<ContactPoint> points, in Body a, in Body b, sfloat timeOfImpact)
    {
        Span<float3> touching = stackalloc float3[points.Length];
        int count = 0;
        var (nearest, nearestDistance) = (0, sfloat.MaxValue);
        for (int i = 0; i < points.Length; i++)
        {
            var (position, distance) = (OnA(points[i]), points[i].Distance);
            var approach = InputApproach(points[i], a, b);
            var speed = math.dot(approach, Normal);
            if (speed > sfloat.Zero)
            {
                position -= approach * timeOfImpact;
                distance -= speed * timeOfImpact;
            }

            if (distance <= CollisionWorld.CollisionTolerance)
            {
                touching[count++] = position;
            }
            else if (distance < nearestDistance)
            {
                (nearest, nearestDistance) = (i, distance);
            }
        }

        return count > 0 ? touching[..count].ToArray() : [points[nearest].Position];
    }

    private float3 OnA(in ContactPoint point) => point.Position + Normal * point.Distance;

    /// <summary>The velocity of B relative to A at a point, before the solver changed it.</summary>
    private float3 InputApproach(in ContactPoint point, in Body a, in Body b) =>
        b.VelocityAt(point.Position, InputVelocityB) - a.VelocityAt(OnA(point), InputVelocityA);

    /// <summary>An estimate of where and how hard two bodies hit.</summary>
    public struct Details
    {
        /// <summary>At least one point, in world space.</summary>
        public float3[] EstimatedContactPointPositions;

        /// <summary>The impulse along the normal that it takes to stop the bodies closing.</summary>
        public sfloat EstimatedImpulse;

        /// <summary>The mean of <see cref="EstimatedContactPointPositions"/>.</summary>
        public readonly float3 AverageContactPointPosition =>
            EstimatedContactPointPositions.Aggregate(float3.zero, (sum, position) => sum + position)
            / (sfloat)EstimatedContactPointPositions.Length;
    }

    private readonly struct Body(PhysicsWorld world, int index)
    {
        public readonly MotionVelocity Motion = MotionVelocity.OfBody(world.MotionVelocities, index);

        private readonly RigidTransform _worldFromMotion =
            index < world.MotionDatas.Length ? world.MotionDatas[index].WorldFromMotion : RigidTransform.identity;

        public float3 VelocityAt(in float3 point, in Velocity velocity)
        {
            var spin = math.rotate(_worldFromMotion.rot, velocity.Angular);
            return velocity.Linear + math.cross(spin, point - _worldFromMotion.pos);
        }
    }
}
