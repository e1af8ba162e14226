using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>Links the triangles of a mesh across their shared edges, so that they can be paired into quads.</summary>
internal sealed partial class MeshConnectivityBuilder
{
    private readonly int3[] _corners;

    /// <summary>Links some triangles, whose indices must all be below <paramref name="vertexCount"/>.</summary>
    public MeshConnectivityBuilder(ReadOnlySpan<int3> triangles, int vertexCount)
    {
        _corners = triangles.ToArray();
        Vertices = new Vertex[vertexCount];
        Triangles = new Triangle[triangles.Length];
        Edges = new Edge[ReserveEdges()];
        LinkTriangles();
        foreach (ref Vertex vertex in Vertices.AsSpan())
        {
            Classify(ref vertex);
        }
    }

    public Vertex[] Vertices { get; }

    public Triangle[] Triangles { get; }

    /// <summary>The edges of the valid triangles, grouped by the vertex that they start at.</summary>
    public Edge[] Edges { get; }

    /// <summary>The neighbour's side of an edge, which runs the other way; invalid if there is no neighbour.</summary>
    public Edge GetLink(Edge edge) => edge.IsValid ? Triangles[edge.Triangle].Links[edge.Start] : edge;

    public bool IsNaked(Edge edge) => !GetLink(edge).IsValid;

    private int StartVertex(Edge edge) => _corners[edge.Triangle][edge.Start];

    private int EndVertex(Edge edge) => StartVertex(edge.Next);

    private int ApexVertex(Edge edge) => StartVertex(edge.Prev);

    /// <summary>Gives each vertex a run of slots for its edges, and answers how many slots there are.</summary>
    private int ReserveEdges()
    {
        for (int triangle = 0; triangle < _corners.Length; triangle++)
        {
            int3 corners = _corners[triangle];
            Triangles[triangle].IsValid = corners.x != corners.y && corners.y != corners.z && corners.z != corners.x;
            for (int corner = 0; corner < 3 && Triangles[triangle].IsValid; corner++)
            {
                Vertices[corners[corner]].Cardinality++;
            }
        }

        int count = 0;
        foreach (ref Vertex vertex in Vertices.AsSpan())
        {
            vertex.FirstEdge = vertex.Cardinality == 0 ? 0 : count;
            count += vertex.Cardinality;
        }

        return count;
    }

    /// <summary>Links each edge to the first that runs against it. A later match takes over the first's link.</summary>
    private void LinkTriangles()
    {
        int[] edgesSoFar = new int[Vertices.Length];
        for (int triangle = 0; triangle < Triangles.Length; triangle++)
        {
            var edge = new Edge(triangle, 2);
            for (int count = 0; count < 3 && Triangles[triangle].IsValid; count++, edge = edge.Next)
            {
                int start = StartVertex(edge);
                int end = EndVertex(edge);
                Edges[Vertices[start].FirstEdge + edgesSoFar[start]++] = edge;
                foreach (Edge other in Edges.AsSpan(Vertices[end].FirstEdge, edgesSoFar[end]))
                {
                    if (EndVertex(other) == start)
                    {
                        Triangles[edge.Triangle].Links[edge.Start] = other;
                        Triangles[other.Triangle].Links[other.Start] = edge;
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Sets a vertex's flags and puts its edges in fan order, a naked one first.</summary>
    private void Classify(ref Vertex vertex)
    {
        Span<Edge> fan = Edges.AsSpan(vertex.FirstEdge, vertex.Cardinality);
        int nakedCount = 0;
        int lastNaked = 0;
        for (int i = 0; i < fan.Length; i++)
        {
            if (IsNaked(fan[i]))
            {
                nakedCount++;
                lastNaked = i;
            }
        }

        if (lastNaked > 0)
        {
            (fan[0], fan[lastNaked]) = (fan[lastNaked], fan[0]);
        }

        vertex.Boundary = nakedCount > 0;
        vertex.Manifold = nakedCount < 2 && !fan.IsEmpty && TryOrder(fan) && EndsProperly(fan, isOpen: nakedCount == 1);
        vertex.Border = vertex.Boundary && vertex.Manifold;
    }

    private bool TryOrder(Span<Edge> fan)
    {
        for (int next = 1; next < fan.Length; next++)
        {
            Edge following = GetLink(fan[next - 1].Prev);
            int found = next;
            while (following.IsValid && fan[found].Triangle != following.Triangle)
            {
                if (++found == fan.Length)
                {
                    return false;
                }
            }

            (fan[next], fan[found]) = (fan[found], fan[next]);
        }

        return true;
    }

    private bool EndsProperly(ReadOnlySpan<Edge> fan, bool isOpen)
    {
        Edge following = GetLink(fan[^1].Prev);
        return isOpen ? !following.IsValid : following.IsValid && following.Triangle == fan[0].Triangle;
    }

    public struct Vertex
    {
        /// <summary>How many valid triangles use the vertex.</summary>
        public int Cardinality;

        /// <summary>Some edge from it has no neighbour.</summary>
        public bool Boundary;

        /// <summary>Its triangles form one open fan.</summary>
        public bool Border;

        /// <summary>Its triangles form one fan, open or closed.</summary>
        public bool Manifold;

        /// <summary>Where its edges start in <see cref="Edges"/>.</summary>
        public int FirstEdge;
    }

    public struct Triangle
    {
        public EdgeLinks Links;

        /// <summary>Its three indices differ.</summary>
        public bool IsValid;
    }

    /// <summary>One triangle's side of an edge, from the corner it starts at to the next.</summary>
    public readonly record struct Edge(int Triangle, int Start, bool IsValid = true)
    {
        public static Edge Invalid => default;

        internal Edge Next => IsValid ? this with { Start = (Start + 1) % 3 } : this;

        internal Edge Prev => IsValid ? this with { Start = (Start + 2) % 3 } : this;
    }

    [InlineArray(3)]
    public struct EdgeLinks
    {
        private Edge _first;
    }
}
