namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    private static sfloat RelativeWidthOfRounding => sfloat.FromRaw(0x36000000); // 2^-19

    /// <summary>The thickness that the rounding of its coordinates can give to a line or a plane.</summary>
    private readonly sfloat WidthOfRounding => math.cmax(_integerSpaceAabb.Extents) * RelativeWidthOfRounding;

    /// <summary>Flattens a solid hull onto the plane that fits its vertices best.</summary>
    public void Rebuild2D()
    {
        Plane plane = FitPlane();
        if (IsGuarding(Guards.FlatteningPlane))
        {
            // The fit takes the thinnest side of the box for the normal, which a long wall at an angle defeats, and
            // its sums lose their precision far from the origin. The hull's own triangles suffer from neither.
            (Plane ownPlane, sfloat thickness) = ThinnestTrianglePlane();
            if (!(FurthestFrom(plane) <= (Math.Constants.Two * thickness) + SurfaceError.LargestRounding))
            {
                plane = ownPlane;
            }
        }

        List<Vertex> projected = _vertices.ToList().ConvertAll(old => new Vertex(plane.Projection(old.Position), 0));
        Rebuild(projected, force2D: true);
        BuildFaceIndices();
    }

    /// <summary>
    /// Makes a segment of a hull that only rounding keeps from being one. Simplified as a sliver, it would lose its
    /// ends: every plane along it passes through them, so nothing holds them in place.
    /// </summary>
    private void RebuildIfCollinear()
    {
        if (Dimension < 2)
        {
            return;
        }

        Vertex start = FurthestVertexFrom(ComputeCentroid());
        Vertex end = FurthestVertexFrom(start.Position);
        float3 direction = Normalize(end.Position - start.Position);
        sfloat width = WidthOfRounding;
        if (_vertices.ToList().TrueForAll(IsOnLine))
        {
            Rebuild([start, end]);
        }

        bool IsOnLine(Vertex vertex) => math.length(math.cross(vertex.Position - start.Position, direction)) <= width;
    }

    private readonly Vertex FurthestVertexFrom(float3 point) =>
        _vertices.ToList().MaxBy(vertex => math.lengthsq(vertex.Position - point).OrderingKey);

    private readonly Plane FitPlane()
    {
        OLSData fit = default;
        Aabb box = Aabb.Empty;
        foreach (int vertex in _vertices.Indices)
        {
            fit.Include(PositionOf(vertex), sfloat.One);
            box.Include(PositionOf(vertex));
        }

        float3 thinness = sfloat.One / math.max(box.Extents, new float3(Math.Constants.Tiny));
        return fit.Solve(thinness, thinness).Plane;
    }

    private readonly (Plane Plane, sfloat Thickness) ThinnestTrianglePlane()
    {
        var thinnest = (Plane: default(Plane), Thickness: sfloat.PositiveInfinity);
        foreach (int triangle in _triangles.Indices)
        {
            Plane plane = ComputePlane(triangle, fromIntCoords: true);
            sfloat thickness = FurthestFrom(plane);
            if (thickness < thinnest.Thickness)
            {
                thinnest = (plane, thickness);
            }
        }

        return thinnest;
    }

    /// <summary>How far the vertices stray from a plane, on either side. NaN if the plane is.</summary>
    private readonly sfloat FurthestFrom(in Plane plane)
    {
        sfloat furthest = sfloat.NaN;
        foreach (int vertex in _vertices.Indices)
        {
            furthest = math.max(furthest, sfloat.Abs(plane.SignedDistanceToPoint(PositionOf(vertex))));
        }

        return furthest;
    }
}
