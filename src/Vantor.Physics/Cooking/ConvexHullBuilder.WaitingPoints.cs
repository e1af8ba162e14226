using System.Runtime.InteropServices;

namespace Vantor.Physics;

// Point by point, every insertion into a solid tests every triangle, so a cloud costs the square of its size. Points
// added together go faster: each point still waiting holds on to one triangle that it sees, and the triangles that it
// sees are reached from that one through their links. When the triangle goes, the point looks for another among those
// of the new cone; if it sees none of them, it lies inside the new hull, since a point that sees a triangle that goes,
// and also one that stays, sees both triangles at some edge of the horizon and so the cone's triangle on that edge.
// The visible triangles are cut out and released in the order of the full scan, so the pools, links and triangle
// numbers come out as they do point by point.
internal ref partial struct ConvexHullBuilder
{
    /// <summary>Adds points in order, as <see cref="AddPoint"/> would one after another, and ignores the answers.</summary>
    public void AddPoints(ReadOnlySpan<Vertex> points, bool force2D = false)
    {
        int next = 0;
        for (; next < points.Length && (Dimension < 3 || force2D || _byScan); next++)
        {
            AddPoint(points[next].Position, points[next].UserData, force2D);
        }

        if (next < points.Length)
        {
            AddAllToSolid(points[next..]);
        }
    }

    private void AddAllToSolid(ReadOnlySpan<Vertex> points)
    {
        var waiting = new WaitingPoints(points.Length, _triangles.Capacity);
        for (int point = 0; point < points.Length; point++)
        {
            waiting.Vertices[point] = OnGrid(points[point].Position, points[point].UserData);
            waiting.Wait(point, FirstTriangleSeenFrom(waiting.Vertices[point].IntPosition));
        }

        // Point by point, every insertion that gets as far as the triangles marks each of them as seen or not. The
        // marks of those that stay are all the same, and the triangles made since the last such insertion have none.
        uint? lastMarked = null;
        for (int point = 0; point < points.Length; point++)
        {
            NumFaces = 0;
            NumFaceVertices = 0;
            int seen = waiting.Take(point);
            if (_vertices.CanAllocate)
            {
                lastMarked = _nextUid;
                if (seen != WaitingPoints.Inside)
                {
                    AddSeenFrom(seen, point, waiting);
                }
            }
        }

        foreach (ref Triangle triangle in _triangles.Slots)
        {
            if (lastMarked is uint marked && triangle.IsAllocated)
            {
                triangle.FaceIndex = triangle.Uid - marked < _nextUid - marked ? 0 : Hidden;
            }
        }
    }

    private readonly int FirstTriangleSeenFrom(in int3 point)
    {
        foreach (int triangle in _triangles.Indices)
        {
            if (Sees(point, triangle))
            {
                return triangle;
            }
        }

        return WaitingPoints.Inside;
    }

    private readonly bool Sees(in int3 point, int triangle)
    {
        ref readonly Triangle corners = ref _triangles[triangle];
        return IntDet(corners.Vertex0, corners.Vertex1, corners.Vertex2, point) > 0;
    }

    /// <summary>Does what <see cref="AddToSolid(in Vertex)"/> does, for a point that sees a triangle.</summary>
    private void AddSeenFrom(int seen, int point, WaitingPoints waiting)
    {
        List<int> visible = FindVisible(seen, point, waiting);

        // The full scan goes from the last slot to the first, both to cut the horizon and to release.
        Edge horizon = Edge.Invalid;
        int horizonLength = 0;
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                Edge link = _triangles[visible[i]].GetLink(corner);
                if (!waiting.IsVisible(link.TriangleIndex, point))
                {
                    SetLink(link, Edge.Invalid);
                    horizon = link;
                    horizonLength++;
                }
            }
        }

        waiting.Left.Clear();
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            ReleaseTriangle(visible[i]);
            waiting.Leave(visible[i]);
        }

        Edge cone = CloseWithCone(horizon, horizonLength, _vertices.Allocate(waiting.Vertices[point]));
        foreach (int other in waiting.Left)
        {
            waiting.Wait(other, FirstConeTriangleSeenFrom(waiting.Vertices[other].IntPosition, cone, horizonLength));
        }
    }

    /// <summary>The triangles that a point sees, in slot order: those linked to one that it sees, and so on.</summary>
    private readonly List<int> FindVisible(int seen, int point, WaitingPoints waiting)
    {
        List<int> visible = waiting.Visible;
        visible.Clear();
        visible.Add(seen);
        waiting.Visit(seen, point, visible: true);
        for (int i = 0; i < visible.Count; i++)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                int neighbour = _triangles[visible[i]].GetLink(corner).TriangleIndex;
                if (!waiting.IsVisited(neighbour, point))
                {
                    bool sees = Sees(waiting.Vertices[point].IntPosition, neighbour);
                    waiting.Visit(neighbour, point, sees);
                    if (sees)
                    {
                        visible.Add(neighbour);
                    }
                }
            }
        }

        StableSort.Sort(CollectionsMarshal.AsSpan(visible));
        return visible;
    }

    private readonly int FirstConeTriangleSeenFrom(in int3 point, Edge cone, int length)
    {
        for (int i = 0; i < length; i++, cone = GetLinkedEdge(cone.Prev).Prev)
        {
            if (Sees(point, cone.TriangleIndex))
            {
                return cone.TriangleIndex;
            }
        }

        return WaitingPoints.Inside;
    }

    /// <summary>The points still to be added, each with a triangle that it sees, and the marks of one insertion.</summary>
    private sealed class WaitingPoints
    {
        /// <summary>Stands for the triangle of a point that sees none: it is inside the hull, and stays so.</summary>
        public const int Inside = -1;

        private const int None = -1;
        private const int Taken = -2;

        // For each point, the triangle that it sees, and the next point that waits on the same one.
        private readonly int[] _seen;
        private readonly int[] _nextWaiting;

        // For each triangle slot, the first point that waits on it, and the last insertion that tested it: the
        // point's number plus one, negated if the point did not see it.
        private readonly int[] _firstWaiting;
        private readonly int[] _visits;

        public WaitingPoints(int pointCount, int triangleCapacity)
        {
            Vertices = new Vertex[pointCount];
            _seen = new int[pointCount];
            _nextWaiting = new int[pointCount];
            _firstWaiting = new int[triangleCapacity];
            _firstWaiting.AsSpan().Fill(None);
            _visits = new int[triangleCapacity];
        }

        /// <summary>Each point as it will be added.</summary>
        public Vertex[] Vertices { get; }

        /// <summary>Room for the triangles that a point sees.</summary>
        public List<int> Visible { get; } = [];

        /// <summary>The points that waited on the triangles released since they were last found new ones.</summary>
        public List<int> Left { get; } = [];

        public void Wait(int point, int triangle)
        {
            _seen[point] = triangle;
            if (triangle != Inside)
            {
                _nextWaiting[point] = _firstWaiting[triangle];
                _firstWaiting[triangle] = point;
            }
        }

        /// <summary>Answers the triangle that a point sees, or <see cref="Inside"/>, and stops it waiting.</summary>
        public int Take(int point)
        {
            int seen = _seen[point];
            _seen[point] = Taken;
            return seen;
        }

        /// <summary>Moves the points that wait on a triangle that is released to <see cref="Left"/>.</summary>
        public void Leave(int triangle)
        {
            for (int point = _firstWaiting[triangle]; point != None; point = _nextWaiting[point])
            {
                if (_seen[point] != Taken)
                {
                    Left.Add(point);
                }
            }

            _firstWaiting[triangle] = None;
        }

        public bool IsVisited(int triangle, int point) => int.Abs(_visits[triangle]) == point + 1;

        public bool IsVisible(int triangle, int point) => _visits[triangle] == point + 1;

        public void Visit(int triangle, int point, bool visible) => _visits[triangle] = visible ? point + 1 : -point - 1;
    }
}
