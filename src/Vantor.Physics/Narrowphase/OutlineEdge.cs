using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// One side of a face as seen along a direction, with the plane through it that stands along that direction.
/// Side i of an outline ends at the face's vertex i.
/// </summary>
internal struct OutlineEdge
{
    public float3 Vertex0;
    public float3 Vertex1;
    public float3 Edge;

    /// <summary>Points out of the face; not of unit length.</summary>
    public float3 Perp;

    /// <summary>
    /// A point is on the face's side of the plane when its dot product with <see cref="Perp"/> is below this.
    /// </summary>
    public sfloat Offset;

    /// <summary>Fills <paramref name="outline"/>, which has one entry for each of the face's vertices.</summary>
    public static void Trace(ref ConvexHull hull, int face, in float3 direction, Span<OutlineEdge> outline)
    {
        Gather(ref hull, face, outline);
        Connect(direction, outline);
    }

    /// <summary>The same for a face that is first carried into another space.</summary>
    public static void Trace(
        ref ConvexHull hull, int face, in MTransform transform, in float3 direction, Span<OutlineEdge> outline)
    {
        Gather(ref hull, face, outline);
        foreach (ref var side in outline)
        {
            side.Vertex1 = Mul(transform, side.Vertex1);
        }

        Connect(direction, outline);
    }

    public static bool Encloses(ReadOnlySpan<OutlineEdge> outline, in float3 point)
    {
        foreach (ref readonly var side in outline)
        {
            if (!(math.dot(point, side.Perp) < side.Offset))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Finds the fractions of a segment between which it is inside the outline; false if it never is.
    /// </summary>
    public static bool Clip(
        in float3 start, in float3 segment, ReadOnlySpan<OutlineEdge> outline, out sfloat enter, out sfloat exit)
    {
        (enter, exit) = (sfloat.Zero, sfloat.One);
        foreach (ref readonly var side in outline)
        {
            var startHeight = math.dot(start, side.Perp) - side.Offset;
            var climb = math.dot(segment, side.Perp);
            bool startsInside = startHeight <= sfloat.Zero;
            bool endsInside = startHeight + climb <= sfloat.Zero;
            if (startsInside == endsInside)
            {
                if (startsInside)
                {
                    continue;
                }

                return false;
            }

            var crossing = climb == sfloat.Zero ? sfloat.Zero : -startHeight / climb;
            if (endsInside && crossing > enter)
            {
                enter = crossing;
            }
            else if (startsInside && crossing < exit)
            {
                exit = crossing;
            }
        }

        return enter < exit;
    }

    private static void Gather(ref ConvexHull hull, int face, Span<OutlineEdge> outline)
    {
        var vertices = hull.Vertices;
        var indices = hull.FaceVertexIndices.Slice(hull.Faces[face].FirstIndex, outline.Length);
        for (int i = 0; i < outline.Length; i++)
        {
            outline[i].Vertex1 = vertices[indices[i]];
        }
    }

    private static void Connect(in float3 direction, Span<OutlineEdge> outline)
    {
        for (int i = 0, previous = outline.Length - 1; i < outline.Length; previous = i++)
        {
            ref var side = ref outline[i];
            side.Vertex0 = outline[previous].Vertex1;
            side.Edge = side.Vertex1 - side.Vertex0;
            side.Perp = math.cross(side.Edge, direction);
            side.Offset = math.dot(side.Perp, side.Vertex1);
        }
    }
}
