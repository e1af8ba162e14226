using System.Runtime.InteropServices;

namespace Vantor.Physics;

// A cooked hull is held against the hull of its own input. The plain steps are trusted wherever their result passes;
// only a hull that fails is cooked again with the guards that keep precision, far from the origin or in slivers.
internal ref partial struct ConvexHullBuilder
{
    /// <summary>The guards that keep a hull's shape where rounding defeats the plain steps.</summary>
    [Flags]
    public enum Guards
    {
        None = 0,

        /// <summary>A cloud that only rounding keeps from being a segment becomes one.</summary>
        Collinear = 1,

        /// <summary>A hull is flattened onto the plane of its own thinnest triangle where a fit misses it.</summary>
        FlatteningPlane = 2,

        /// <summary>A corner that rounding puts just outside its planes is corrected; a NaN one is dropped.</summary>
        Corners = 4,

        /// <summary>A collapse costs at least what its squared distances measure.</summary>
        CollapseCost = 8,

        /// <summary>A collapse in the strict pass may not put a vertex further outside than its cost.</summary>
        Protrusion = 16,

        /// <summary>A merge costs at least what its squared distances measure.</summary>
        FitCost = 32,

        /// <summary>A fitted plane that fits worse than both of the planes that it replaces is a failed fit.</summary>
        WorseFits = 64,

        /// <summary>A failed fit is never merged.</summary>
        FailedFits = 128,

        All = Collinear | FlatteningPlane | Corners | CollapseCost | Protrusion | FitCost | WorseFits | FailedFits,
    }

    /// <summary>
    /// A hull as a judge of distances: its vertices, the planes that bound it, and more planes that touch it at its
    /// vertices and sharp edges. The furthest that a point is in front of any of these is never more than its true
    /// distance, and only the second kind keep that close to the truth near a sharp corner.
    /// </summary>
    public sealed class Outline
    {
        private readonly List<float3> _vertices = [];
        private readonly List<Plane> _bounds = [];
        private readonly List<Plane> _corners = [];
        private readonly int _dimension;
        private readonly Plane _projectionPlane;

        // The same planes, for quick lookups.
        private readonly PlaneTree? _boundTree;
        private readonly PlaneTree? _cornerTree;

        /// <summary>The outline of a hull, by its faces or, before they are built, by its triangles.</summary>
        public Outline(in ConvexHullBuilder hull, bool byTriangles)
        {
            _dimension = hull.Dimension;
            _projectionPlane = hull.ProjectionPlane;
            foreach (int vertex in hull._vertices.Indices)
            {
                _vertices.Add(hull.PositionOf(vertex));
            }

            if (_dimension == 3)
            {
                AddSolid(hull, byTriangles);
            }
            else if (_dimension == 2)
            {
                AddPolygon();
            }

            if (!hull._byScan)
            {
                float3 inside = hull.ComputeCentroid();
                _boundTree = new PlaneTree(CollectionsMarshal.AsSpan(_bounds), inside);
                _cornerTree = new PlaneTree(CollectionsMarshal.AsSpan(_corners), inside);
            }
        }

        public IReadOnlyList<float3> Vertices => _vertices;

        /// <summary>Whether every vertex and bounding plane is finite, and every normal of unit length.</summary>
        public bool IsFinite =>
            _vertices.TrueForAll(vertex => math.all(math.isfinite(vertex))) && _bounds.TrueForAll(IsSound) &&
            (_dimension != 2 || IsSound(_projectionPlane));

        /// <summary>
        /// How far a point is outside: in front of the bounding planes, and in front of the planes at the corners. From
        /// a point or a segment, both are the distance itself. Infinite when nothing bounds a solid.
        /// </summary>
        public (sfloat Bounds, sfloat Corners) DistanceTo(in float3 point)
        {
            if (_dimension <= 1)
            {
                float3 start = _vertices.Count > 0 ? _vertices[0] : point;
                float3 segment = _dimension == 1 ? _vertices[1] - start : float3.zero;
                sfloat along = _dimension == 1
                    ? math.clamp(math.dot(point - start, segment) / math.lengthsq(segment), sfloat.Zero, sfloat.One)
                    : sfloat.Zero;
                sfloat distance = math.length(point - (start + (segment * along)));
                return (distance, distance);
            }

            sfloat height = _dimension == 2 ? sfloat.Abs(_projectionPlane.SignedDistanceToPoint(point))
                : _bounds.Count == 0 ? sfloat.PositiveInfinity
                : sfloat.MinValue;
            return (FurthestInFront(_bounds, _boundTree, point, height),
                FurthestInFront(_corners, _cornerTree, point, height));
        }

        private static sfloat FurthestInFront(List<Plane> planes, PlaneTree? tree, in float3 point, sfloat least)
        {
            if (tree is not null)
            {
                return tree.Furthest(point, least, sfloat.NegativeInfinity);
            }

            sfloat distance = least;
            foreach (Plane plane in planes)
            {
                distance = math.max(distance, plane.SignedDistanceToPoint(point));
            }

            return distance;
        }

        private static bool IsSound(Plane plane) =>
            math.isfinite(plane.Distance) && math.all(math.isfinite(plane.Normal)) &&
            sfloat.Abs(math.lengthsq(plane.Normal) - sfloat.One) <= UnitLengthError;

        private static float3 Direction(in float3 from, in float3 to) => Normalize(to - from);

        private void AddSolid(in ConvexHullBuilder hull, bool byTriangles)
        {
            var normals = new float3[hull._triangles.PeakCount];
            foreach (int triangle in hull._triangles.Indices)
            {
                Plane plane = byTriangles
                    ? hull.ComputePlane(triangle, fromIntCoords: true)
                    : hull.Planes[hull._triangles[triangle].FaceIndex];
                normals[triangle] = plane.Normal;
                if (byTriangles)
                {
                    _bounds.Add(plane);
                }
            }

            if (!byTriangles)
            {
                _bounds.AddRange(hull.Planes[..hull.NumFaces]);
            }

            // Each vertex looks away from its neighbours; each sharp edge between the normals of its two sides.
            var neighbours = new List<int>[hull._vertices.PeakCount];
            var away = new float3[hull._vertices.PeakCount];
            var sharpEdges = new List<(int Vertex, float3 Direction)>();
            foreach (int triangle in hull._triangles.Indices)
            {
                for (int corner = 0; corner < 3; corner++)
                {
                    var edge = new Edge(triangle, corner);
                    (int start, int end) = (hull.StartVertex(edge), hull.EndVertex(edge));
                    (neighbours[start] ??= []).Add(end);
                    away[start] += Direction(hull.PositionOf(end), hull.PositionOf(start));
                    int across = hull.GetLinkedEdge(edge).TriangleIndex;
                    if (across > triangle && math.dot(normals[triangle], normals[across]) < sfloat.Zero)
                    {
                        sharpEdges.Add((start, normals[triangle] + normals[across]));
                    }
                }
            }

            float3[] positions = [.. hull._vertices.Slots.ToArray().Select(vertex => vertex.Position)];
            foreach (int vertex in hull._vertices.Indices)
            {
                AddCorner(positions, vertex, away[vertex], neighbours);
            }

            foreach ((int vertex, float3 direction) in sharpEdges)
            {
                AddCorner(positions, vertex, direction, neighbours);
            }
        }

        private void AddPolygon()
        {
            var neighbours = new List<int>[_vertices.Count];
            for (int i = 0; i < _vertices.Count; i++)
            {
                int previous = (i == 0 ? _vertices.Count : i) - 1;
                neighbours[i] = [previous, i + 1 == _vertices.Count ? 0 : i + 1];
                _bounds.Add(Math.PlaneFromTwoEdges(
                    _vertices[previous], _vertices[i] - _vertices[previous], _projectionPlane.Normal));
            }

            // Each vertex looks away from both its neighbours.
            float3[] positions = [.. _vertices];
            for (int i = 0; i < _vertices.Count; i++)
            {
                float3 away = Direction(positions[neighbours[i][0]], positions[i]) -
                    Direction(positions[i], positions[neighbours[i][1]]);
                AddCorner(positions, i, away, neighbours);
            }
        }

        /// <summary>
        /// Adds the plane that touches the hull from a direction, found by climbing from a vertex to the neighbour
        /// furthest along it until there is none further: on a convex hull, that is the furthest vertex of all.
        /// </summary>
        private void AddCorner(float3[] positions, int vertex, in float3 direction, List<int>[] neighbours)
        {
            for (bool climbed = true; climbed;)
            {
                climbed = false;
                foreach (int neighbour in neighbours[vertex] ?? [])
                {
                    if (math.dot(direction, positions[neighbour] - positions[vertex]) > sfloat.Zero)
                    {
                        (vertex, climbed) = (neighbour, true);
                        break;
                    }
                }
            }

            // A zero direction has none.
            Plane plane = Math.PlaneFromDirection(positions[vertex], direction);
            if (IsSound(plane))
            {
                _corners.Add(plane);
            }
        }
    }

    /// <summary>What a check of a cooked hull found, in metres.</summary>
    /// <param name="Outside">
    /// How far the input's vertices reach outside the cooked hull: beyond the convex radius, or at a corner beyond the
    /// bevel radius, which rounds it.
    /// </param>
    /// <param name="Beyond">How far the cooked hull, with the convex radius, reaches outside the input's hull.</param>
    /// <param name="Allowed">How far either may reach.</param>
    /// <param name="Finite">Whether every vertex and plane is finite, and every normal of unit length.</param>
    public readonly record struct Check(sfloat Outside, sfloat Beyond, sfloat Allowed, bool Finite)
    {
        public bool Passed => Finite && Outside <= Allowed && Beyond <= Allowed;
    }

    private static sfloat UnitLengthError => sfloat.FromRaw(0x3A83126F); // 1e-3

    /// <summary>
    /// Holds the hull against the hull of its input. Each step may move the surface as far as its own error allows:
    /// a collapse by the root of its cost where its measure agrees, a merge of faces by the distance of its plane from
    /// their vertices, no further than the tolerance or its cost, or, for one by angle, as far as a true fit strays.
    /// A hull passes when neither reaches further outside the other than the tolerance and the sum of those errors,
    /// beyond the rounding of its coordinates and the radii.
    /// </summary>
    public readonly Check CheckAgainst(Outline input, sfloat convexRadius, ConvexHullGenerationParameters parameters)
    {
        var cooked = new Outline(this, byTriangles: false);
        sfloat rounding = math.max(parameters.BevelRadius, convexRadius);
        sfloat outside = sfloat.Zero;
        foreach (float3 vertex in input.Vertices)
        {
            (sfloat bounds, sfloat corners) = cooked.DistanceTo(vertex);
            outside = math.max(outside, math.max(bounds - convexRadius, corners - rounding));
        }

        sfloat beyond = sfloat.Zero;
        foreach (float3 vertex in cooked.Vertices)
        {
            (sfloat bounds, sfloat corners) = input.DistanceTo(vertex);
            beyond = math.max(beyond, math.max(bounds, corners) + convexRadius);
        }

        // A NaN distance is skipped by the maxima, so it has to be caught here.
        bool finite = cooked.IsFinite && math.isfinite(convexRadius) && math.isfinite(outside) &&
            math.isfinite(beyond);
        sfloat allowed = (parameters.SimplificationTolerance + _errorBudget) + WidthOfRounding;
        return new Check(outside, beyond, allowed, finite);
    }

    private readonly bool IsGuarding(Guards guard) => (_guards & guard) != 0;

    /// <summary>Lets a step move the surface by so much more.</summary>
    private void Allow(sfloat error) => _errorBudget += math.max(error, sfloat.Zero);
}
