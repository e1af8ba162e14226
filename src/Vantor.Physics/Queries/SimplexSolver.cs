namespace Vantor.Physics;

/// <summary>Moves a kinematic point, such as a walking character, sliding it along what it meets.</summary>
public static partial class SimplexSolver
{
    private const int MaxActivePlanes = 4;

    private static sfloat k_Epsilon => sfloat.FromRaw(0x38D1B717); // 1e-4

    /// <summary>Advances from one contact to the next, turning the velocity along the planes it touches.</summary>
    /// <param name="deltaTime">The length of the step.</param>
    /// <param name="minDeltaTime">
    /// The first contact after this much time ends the call. Keep it small: the planes' distances are not updated as
    /// the mover advances, so the caller has to gather them afresh.
    /// </param>
    /// <param name="up">The mover's up direction. No result depends on it.</param>
    /// <param name="maxVelocity">The speed that the velocity is held to, at the start and after each contact.</param>
    /// <param name="constraints">The planes around the mover. Those it reaches are marked as touched.</param>
    /// <param name="position">The mover's position.</param>
    /// <param name="velocity">The mover's velocity.</param>
    /// <param name="integratedTime">How much of the step was covered.</param>
    /// <param name="useConstraintVelocities">False treats every surface as standing still.</param>
    public static void Solve(
        sfloat deltaTime,
        sfloat minDeltaTime,
        float3 up,
        sfloat maxVelocity,
        GrowableList<SurfaceConstraintInfo> constraints,
        ref float3 position,
        ref float3 velocity,
        out sfloat integratedTime,
        bool useConstraintVelocities = true)
    {
        Span<SurfaceConstraintInfo> activePlanes = stackalloc SurfaceConstraintInfo[MaxActivePlanes];
        int activeCount = 0;
        integratedTime = sfloat.Zero;
        ClampToMaxLength(maxVelocity, ref velocity);
        for (sfloat remainingTime = deltaTime; remainingTime > sfloat.Zero && activeCount < MaxActivePlanes;)
        {
            sfloat time = remainingTime;
            int hit = FindFirstContact(constraints.AsSpan(), velocity, useConstraintVelocities, ref time);
            integratedTime += time;
            remainingTime -= time;
            position += time * velocity;
            if (hit < 0 || integratedTime > minDeltaTime)
            {
                return;
            }

            constraints[hit].Touched = true;
            SurfaceConstraintInfo plane = constraints[hit];
            plane.Velocity = useConstraintVelocities ? plane.Velocity : float3.zero;
            activePlanes[activeCount++] = plane;
            ExamineActivePlanes(up, activePlanes, ref activeCount, ref velocity);
            ClampToMaxLength(maxVelocity, ref velocity);
        }
    }

    /// <summary>Shortens a vector that is longer than a limit, and leaves any other as it is.</summary>
    public static void ClampToMaxLength(sfloat maxLength, ref float3 vector)
    {
        sfloat lengthSq = math.lengthsq(vector);
        if (lengthSq > maxLength * maxLength)
        {
            vector = maxLength * math.rsqrt(lengthSq) * vector;
        }
    }

    /// <summary>
    /// Fits the velocity to the active planes, the newest of them last, and drops those that it then moves away from.
    /// </summary>
    public static void ExamineActivePlanes(
        float3 up, Span<SurfaceConstraintInfo> planes, ref int count, ref float3 velocity)
    {
        // Each stage either settles the velocity or drops planes and leaves the rest to a later one.
        if (count == 4)
        {
            count = ExamineFour(up, planes, ref velocity);
        }

        if (count == 3)
        {
            count = ExamineThree(up, planes, ref velocity);
        }

        if (count == 2)
        {
            count = ExamineTwo(up, planes, ref velocity);
        }

        if (count == 1)
        {
            Solve1d(planes[0], ref velocity);
        }
    }

    /// <summary>The first untouched plane reached within the time, which is lowered to it; otherwise -1.</summary>
    private static int FindFirstContact(
        ReadOnlySpan<SurfaceConstraintInfo> constraints, in float3 velocity, bool useVelocities, ref sfloat time)
    {
        int first = -1;
        for (int i = 0; i < constraints.Length; i++)
        {
            ref readonly SurfaceConstraintInfo constraint = ref constraints[i];
            float3 relativeVelocity = velocity - (useVelocities ? constraint.Velocity : float3.zero);
            sfloat approachSpeed = -math.dot(relativeVelocity, constraint.Plane.Normal);
            if (constraint.Touched || approachSpeed < k_Epsilon)
            {
                continue;
            }

            sfloat distance = constraint.Plane.Distance > sfloat.Zero ? constraint.Plane.Distance : sfloat.Zero;
            if (distance < time * approachSpeed)
            {
                time = distance / approachSpeed;
                first = i;
            }
        }

        return first;
    }

    private static int ExamineTwo(float3 up, Span<SurfaceConstraintInfo> planes, ref float3 velocity)
    {
        float3 trial = velocity;
        Solve1d(planes[1], ref trial);
        if (Test1d(planes[0], trial))
        {
            Solve2d(up, planes[0], planes[1], ref velocity);
            return 2;
        }

        planes[0] = planes[1];
        return 1;
    }

    private static int ExamineThree(float3 up, Span<SurfaceConstraintInfo> planes, ref float3 velocity)
    {
        float3 trial = velocity;
        Solve1d(planes[2], ref trial);
        if (!Test1d(planes[0], trial) && !Test1d(planes[1], trial))
        {
            planes[0] = planes[2];
            return 1;
        }

        for (int kept = 0; kept < 2; kept++)
        {
            trial = velocity;
            Solve2d(up, planes[kept], planes[2], ref trial);
            if (!Test1d(planes[1 - kept], trial))
            {
                planes[0] = planes[kept];
                planes[1] = planes[2];
                return 2;
            }
        }

        Solve3d(up, planes[0], planes[1], planes[2], ref velocity);
        return 3;
    }

    private static int ExamineFour(float3 up, Span<SurfaceConstraintInfo> planes, ref float3 velocity)
    {
        for (int dropped = 0; dropped < 3; dropped++)
        {
            float3 trial = velocity;
            Solve3d(up, planes[(dropped + 1) % 3], planes[(dropped + 2) % 3], planes[3], ref trial);
            if (!Test1d(planes[dropped], trial))
            {
                planes[dropped] = planes[2];
                planes[2] = planes[3];
                return 3;
            }
        }

        Solve3d(up, planes[0], planes[1], planes[2], ref velocity);
        Solve3d(up, planes[0], planes[1], planes[3], ref velocity);
        Solve3d(up, planes[0], planes[2], planes[3], ref velocity);
        Solve3d(up, planes[1], planes[2], planes[3], ref velocity);
        return 4;
    }
}
