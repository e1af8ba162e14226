/*
 * Computes centre of mass, surface area, volume and unit-mass inertia from the hull as it stands,
 * choosing the method by dimension. A point or segment gets only a centre, a polygon also an area,
 * and an empty hull all zeros. A solid takes two passes over its triangles: the first finds volume
 * and centre, the second needs both to sum the inertia about that centre.
 */
namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    private static sfloat Sixth => sfloat.FromRaw(0x3E2AAAAB); // 0.16666667

    /// <summary>Measures the hull as it is now. Only a solid has volume and inertia.</summary>
    public void UpdateHullMassProperties() => HullMassProperties = Dimension switch
    {
        0 => new MassProperties { CenterOfMass = PositionOf(0) },
        1 => new MassProperties { CenterOfMass = (PositionOf(0) + PositionOf(1)) * Math.Constants.Half },
        2 => MeasurePolygon(),
        3 => MeasureSolid(),
        _ => default,
    };

    /// <summary>Sums a fan of triangles about the centroid.</summary>
    private readonly MassProperties MeasurePolygon()
    {
        float3 centroid = ComputeCentroid();
        float3 moment = float3.zero;
        sfloat twiceArea = sfloat.Zero;
        foreach (int vertex in _vertices.Indices)
        {
            // Needs the vertices in boundary order, so that each one and its predecessor form a
            // side.
            float3 start = PositionOf(PreviousOnBoundary(vertex));
            float3 end = PositionOf(vertex);
            sfloat weight = math.length(math.cross(start - centroid, end - centroid));
            // The three corners add up to three times the triangle's centre, hence the division by
            // 3 below.
            moment += weight * ((start + end) + centroid);
            twiceArea += weight;
        }

        // Points that the grid sees as a sliver may have no area at all.
        return new MassProperties
        {
            CenterOfMass = twiceArea.IsZero() ? centroid : moment / ((sfloat)3 * twiceArea),
            SurfaceArea = twiceArea * Math.Constants.Half,
        };
    }

    /// <summary>Sums the tetrahedra between the triangles and the centroid.</summary>
    private readonly MassProperties MeasureSolid()
    {
        float3 centroid = ComputeCentroid();
        float3 moment = float3.zero;
        sfloat sixVolumes = sfloat.Zero;
        sfloat twiceArea = sfloat.Zero;
        foreach (int triangle in _triangles.Indices)
        {
            sfloat weight = Tetrahedron(triangle, centroid, out float3 a, out float3 b, out float3 c);
            sixVolumes += weight;
            // Corners are relative to the centroid, so the fourth corner is zero and the sum is
            // four times the tetrahedron's centre. Dividing by 4 and adding the centroid back
            // gives the hull's centre.
            moment += weight * ((a + b) + c);
            twiceArea += math.length(AreaNormal(triangle));
        }

        bool hasVolume = !sixVolumes.IsZero();
        float3 centerOfMass = hasVolume ? (moment / ((sfloat)4 * sixVolumes)) + centroid : centroid;
        return new MassProperties
        {
            CenterOfMass = centerOfMass,
            InertiaTensor = hasVolume ? InertiaAbout(centerOfMass, sixVolumes) : float3x3.zero,
            SurfaceArea = twiceArea * Math.Constants.Half,
            Volume = sixVolumes * Sixth,
        };
    }

    /// <summary>
    /// Dividing by the summed weights makes the result per unit mass. The sum from the first pass
    /// still serves, because a closed hull's signed volumes total the same about any apex.
    /// </summary>
    private readonly float3x3 InertiaAbout(in float3 center, sfloat sixVolumes)
    {
        float3 squares = float3.zero; // xx, yy, zz
        float3 products = float3.zero; // yz, zx, xy
        foreach (int triangle in _triangles.Indices)
        {
            sfloat weight = Tetrahedron(triangle, center, out float3 a, out float3 b, out float3 c);
            // With corners (1,0,0), (0,1,0) and (0,0,1) the weight is 1 and each sum is 1, so the
            // mean of xx is 1/10.
            squares += ((a * b) + (b * c) + (c * a) + (a * a) + (b * b) + (c * c)) * weight;

            // The shuffles pair y with z, z with x and x with y. For the same three corners each
            // mixed sum is 1, which gives a mean of 1/20.
            float3 mixed = (a.yzx * b.zxy) + (b.yzx * c.zxy) + (c.yzx * a.zxy) +
                (a.yzx * c.zxy) + (b.yzx * a.zxy) + (c.yzx * b.zxy);
            float3 own = (a.yzx * a.zxy) + (b.yzx * b.zxy) + (c.yzx * c.zxy);
            products += (mixed + (own * Math.Constants.Two)) * weight;
        }

        squares /= (sfloat)10 * sixVolumes;
        products /= (sfloat)20 * sixVolumes;
        return new float3x3(
            squares.y + squares.z, -products.z, -products.y,
            -products.z, squares.x + squares.z, -products.x,
            -products.y, -products.x, squares.x + squares.y);
    }

    /// <summary>A triangle's corners as seen from an apex, and six times the signed volume between them.</summary>
    private readonly sfloat Tetrahedron(int triangle, in float3 apex, out float3 a, out float3 b, out float3 c)
    {
        ref readonly Triangle corners = ref _triangles[triangle];
        a = PositionOf(corners.Vertex0) - apex;
        b = PositionOf(corners.Vertex1) - apex;
        c = PositionOf(corners.Vertex2) - apex;
        // Positive where the apex is behind the triangle and negative where it is in front, so
        // overlapping tetrahedra cancel.
        return math.dot(a, math.cross(b, c));
    }
}
