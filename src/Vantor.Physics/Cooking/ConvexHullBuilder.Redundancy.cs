/*
 * Thins out a solid hull by testing each vertex against the fan of edges around it, then
 * rebuilding from those that are needed. A vertex goes if it lies on a segment between two
 * neighbours or in one plane with all of them. Passes repeat until one removes nothing, since a
 * rebuild can change which vertices are neighbours. If too few remain for a solid, the hull is
 * flattened instead.
 */
using System.Runtime.InteropServices;

namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    private const int FewestSolidVertices = 4;

    /// <summary>Rebuilds a solid hull without the vertices that lie on an edge or within a face.</summary>
    public void RemoveRedundantVertices()
    {
        while (Dimension == 3)
        {
            // Marks made earlier in a pass count at once: a removed vertex can't justify removing
            // another, or two neighbours could each vanish on the strength of the other.
            bool[] removed = new bool[_vertices.PeakCount];
            List<Vertex> kept = [];
            Edge[]? vertexEdges = _byScan ? null : GetVertexEdges();
            List<Edge> fan = [];
            foreach (int vertex in _vertices.Indices)
            {
                GetFan(vertexEdges?[vertex] ?? GetVertexEdge(vertex), fan);
                removed[vertex] = LiesBetweenNeighbours(vertex, fan, removed) || LiesFlat(vertex, fan, removed);
                if (!removed[vertex])
                {
                    kept.Add(_vertices[vertex]);
                }
            }

            if (!removed.Contains(true))
            {
                return;
            }

            // The hull itself is still untouched here, so the flattening works from all its
            // vertices, not just the kept ones.
            if (kept.Count < FewestSolidVertices)
            {
                Rebuild2D();
                return;
            }

            Rebuild(kept);
        }
    }

    /// <summary>
    /// The list must hold copies, as the reset comes before the points are added again.
    /// </summary>
    private void Rebuild(List<Vertex> vertices, bool force2D = false)
    {
        Reset();
        AddPoints(CollectionsMarshal.AsSpan(vertices), force2D);
    }

    /// <summary>Fills a list with the edges that start where one does, anticlockwise from it.</summary>
    private readonly void GetFan(Edge first, List<Edge> fan)
    {
        fan.Clear();
        fan.Add(first);
        // The previous edge ends at the vertex, so its linked edge starts there. The walk returns
        // to the first edge only if the hull is closed.
        for (Edge edge = GetLinkedEdge(fan[0].Prev); edge != fan[0]; edge = GetLinkedEdge(edge.Prev))
        {
            fan.Add(edge);
        }
    }

    /// <summary>Whether a vertex is on the segment between two neighbours that are still there.</summary>
    private readonly bool LiesBetweenNeighbours(int vertex, List<Edge> fan, bool[] removed)
    {
        for (int i = 0; i < fan.Count; i++)
        {
            int start = EndVertex(fan[i]);
            for (int j = i + 1; j < fan.Count && !removed[start]; j++)
            {
                int end = EndVertex(fan[j]);
                if (!removed[end] && IsOnSegment(PositionOf(vertex), PositionOf(start), PositionOf(end)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsOnSegment(in float3 point, in float3 start, in float3 end)
    {
        float3 offset = point - start;
        float3 segment = end - start;
        sfloat along = math.dot(offset, segment);
        sfloat lengthSq = math.lengthsq(segment);
        // The difference equals the squared distance from the line times lengthSq, so the
        // tolerance bounds the squared distance. For a point (1,0,0) between (0,0,0) and (4,0,0),
        // along is 4, lengthSq is 16 and the difference is 16 - 16 = 0.
        return along >= sfloat.Zero && along <= lengthSq &&
            (math.lengthsq(offset) * lengthSq) - (along * along) <= Math.Constants.Tiny * lengthSq;
    }

    /// <summary>Whether a vertex is in the plane of all its neighbours, and not on the rim of a flat hull.</summary>
    private readonly bool LiesFlat(int vertex, List<Edge> fan, bool[] removed)
    {
        for (int i = 0; i < fan.Count; i++)
        {
            int neighbour = EndVertex(fan[i]);
            // Negative when the two triangles at this edge face more than a right angle apart, as
            // on the rim of a flat hull. The negated test also keeps the vertex if the result is
            // NaN.
            sfloat fold = math.dot(AreaNormal(fan[i].TriangleIndex), AreaNormal(GetLinkedEdge(fan[i]).TriangleIndex));
            if (removed[neighbour] || !(fold >= sfloat.Zero))
            {
                return false;
            }

            float3 origin = PositionOf(neighbour);
            for (int j = i + 1; j + 1 < fan.Count; j++)
            {
                float3 normal =
                    math.cross(PositionOf(EndVertex(fan[j + 1])) - origin, PositionOf(EndVertex(fan[j])) - origin);
                sfloat height = math.dot(normal, PositionOf(vertex) - origin);
                // Compares squared distance from the plane without dividing by the normal's
                // length. Three neighbours in line give a zero normal, and 0 < 0 fails, so the
                // vertex stays.
                if (!(height * height < Math.Constants.Tiny * math.lengthsq(normal)))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
