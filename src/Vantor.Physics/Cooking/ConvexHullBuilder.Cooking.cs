namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    /// <summary>
    /// Cooks the hull of a cloud of points: builds it, measures it, simplifies it and shrinks it. Where the result of
    /// the plain steps fails its check against the cloud's own hull, it is cooked again with every guard.
    /// </summary>
    /// <param name="points">The cloud, in any order and with any repeats.</param>
    /// <param name="parameters">How much detail may go.</param>
    /// <param name="maxVertices">The most vertices to keep.</param>
    /// <param name="maxFaces">The most faces to aim for.</param>
    /// <param name="maxFaceVertices">The most vertices to aim for in one face.</param>
    /// <param name="convexRadius">How far the faces moved inward. The mass properties are from before that.</param>
    /// <param name="byScan">Finds everything by scanning the pools, slowly, and gives the same hull.</param>
    public ConvexHullBuilder(
        scoped ReadOnlySpan<float3> points,
        ConvexHullGenerationParameters parameters,
        int maxVertices,
        int maxFaces,
        int maxFaceVertices,
        out sfloat convexRadius,
        bool byScan = false)
    {
        // Both cookings start from the same points, so they are added once. The steps work in place: the first
        // cooking takes a copy.
        int capacity = math.max(points.Length, maxVertices);
        ConvexHullBuilder inserted = Insert(points, capacity, parameters.SimplificationTolerance, byScan);
        this = new ConvexHullBuilder(
            ConvexHullBuilderStorage.Create(capacity, inserted),
            parameters,
            maxVertices,
            maxFaces,
            maxFaceVertices,
            Guards.None,
            out convexRadius);

        // The plain steps are kept wherever their hull passes.
        if (!CheckAgainst(_input!, convexRadius, parameters).Passed)
        {
            this = new ConvexHullBuilder(
                inserted, parameters, maxVertices, maxFaces, maxFaceVertices, Guards.All, out convexRadius);
        }
    }

    /// <summary>Cooks the hull of a cloud of points with some guards, whatever the result.</summary>
    /// <param name="points">The cloud, in any order and with any repeats.</param>
    /// <param name="parameters">How much detail may go.</param>
    /// <param name="maxVertices">The most vertices to keep.</param>
    /// <param name="maxFaces">The most faces to aim for.</param>
    /// <param name="maxFaceVertices">The most vertices to aim for in one face.</param>
    /// <param name="guards">Which guards to run.</param>
    /// <param name="convexRadius">How far the faces moved inward. The mass properties are from before that.</param>
    /// <param name="byScan">Finds everything by scanning the pools, slowly, and gives the same hull.</param>
    internal ConvexHullBuilder(
        scoped ReadOnlySpan<float3> points,
        ConvexHullGenerationParameters parameters,
        int maxVertices,
        int maxFaces,
        int maxFaceVertices,
        Guards guards,
        out sfloat convexRadius,
        bool byScan = false)
        : this(
            Insert(points, math.max(points.Length, maxVertices), parameters.SimplificationTolerance, byScan),
            parameters,
            maxVertices,
            maxFaces,
            maxFaceVertices,
            guards,
            out convexRadius)
    {
    }

    /// <summary>Cooks a hull whose points were all added by <see cref="Insert"/>.</summary>
    private ConvexHullBuilder(
        ConvexHullBuilder inserted,
        ConvexHullGenerationParameters parameters,
        int maxVertices,
        int maxFaces,
        int maxFaceVertices,
        Guards guards,
        out sfloat convexRadius)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxVertices);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFaces);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFaceVertices);

        sfloat tolerance = parameters.SimplificationTolerance;
        this = inserted;
        _guards = guards;
        _input = guards == Guards.None ? new Outline(this, byTriangles: true) : null;

        // The vertices and the faces each get half of the tolerance.
        sfloat halfTolerance = tolerance * Math.Constants.Half;
        if (IsGuarding(Guards.Collinear))
        {
            RebuildIfCollinear();
        }

        RemoveRedundantVertices();
        BuildFaceIndices();
        SimplifyVertices(halfTolerance, maxVertices);
        BuildFaceIndices();
        UpdateHullMassProperties();

        convexRadius = SimplifyFacesAndShrink(
            halfTolerance, parameters.MinimumAngle, parameters.BevelRadius, maxFaces, maxVertices);
        SimplifyToLimits(tolerance, maxFaces, maxFaceVertices);
        Compact();
    }

    /// <summary>The hull of a cloud before any simplification, over a grid on a box that holds the origin.</summary>
    internal static ConvexHullBuilder Insert(
        scoped ReadOnlySpan<float3> points, int capacity, sfloat tolerance, bool byScan = false)
    {
        ConvexHullBuilder hull =
            ConvexHullBuilderStorage.Create(capacity, BoxWithOrigin(points), tolerance, IntResolution.High);
        hull._byScan = byScan;
        var vertices = new Vertex[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            vertices[i] = new Vertex(points[i], 0);
        }

        hull.AddPoints(vertices);
        return hull;
    }

    private static Aabb BoxWithOrigin(ReadOnlySpan<float3> points)
    {
        Aabb box = default;
        foreach (float3 point in points)
        {
            box.Include(point);
        }

        return box;
    }

    /// <summary>Gives up a fifth of the vertices at a time, until the faces are few and small enough.</summary>
    private void SimplifyToLimits(sfloat tolerance, int maxFaces, int maxFaceVertices)
    {
        // A hull of so few vertices cannot break either limit.
        int safeCount = math.min(maxFaces / 2, maxFaceVertices);
        int target = _vertices.PeakCount;
        while (!IsWithinLimits(maxFaces, maxFaceVertices))
        {
            target = (int)(target * 4L / 5);
            SimplifyVertices(tolerance, math.max(target, safeCount));
            BuildFaceIndices();
            if (target <= safeCount)
            {
                return;
            }
        }
    }

    private readonly bool IsWithinLimits(int maxFaces, int maxFaceVertices) => NumFaces <= maxFaces && (Dimension == 3
        ? GetFaceBoundaries().TrueForAll(boundary => boundary.Count <= maxFaceVertices)
        : _vertices.PeakCount < maxFaceVertices);
}
