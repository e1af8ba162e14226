namespace Vantor.Physics;

/// <summary>The planes that a vertex stands for. A point costs the sum of its squared distances from them.</summary>
internal readonly struct Quadric
{
    // Its quadratic form is the cost.
    private readonly float4x4 _matrix;
    private readonly Plane[]? _planes;

    public Quadric(Plane plane)
        : this(GetPlaneDistSqMatrix(plane), [plane])
    {
    }

    private Quadric(in float4x4 matrix, Plane[] planes) => (_matrix, _planes) = (matrix, planes);

    private static sfloat SmallestDeterminant => sfloat.FromRaw(0x358637BD); // 1e-6

    private ReadOnlySpan<Plane> Planes => _planes;

    public static Quadric operator +(in Quadric a, in Quadric b) =>
        new(a._matrix + b._matrix, [.. a.Planes, .. b.Planes]);

    /// <summary>The cheapest point anywhere, unless the planes fail to meet in one.</summary>
    /// <param name="measure">Whether to raise the estimated cost to the measured one where that is higher.</param>
    public (float3 Target, sfloat Cost)? MinimizeInSpace(bool measure)
    {
        float4x4 system = _matrix;
        (system.c0.w, system.c1.w, system.c2.w, system.c3.w) = (sfloat.Zero, sfloat.Zero, sfloat.Zero, sfloat.One);
        if (math.determinant(system) < SmallestDeterminant)
        {
            return null;
        }

        float4 target = math.mul(math.inverse(system), new float4(float3.zero, sfloat.One));
        return Checked(target.xyz, CostAt(target), measure);
    }

    /// <inheritdoc cref="MinimizeInSpace"/>
    public (float3 Target, sfloat Cost) MinimizeOnSegment(in float3 start, in float3 end, bool measure)
    {
        float3 segment = end - start;
        var linearPart = new float3x3(_matrix.c0.xyz, _matrix.c1.xyz, _matrix.c2.xyz);
        sfloat curvature = math.dot(segment, math.mul(linearPart, segment));
        if (curvature.IsZero())
        {
            float3 middle = start + (segment * Math.Constants.Half);
            return Checked(middle, CostAt(middle), measure);
        }

        sfloat slope = math.dot(math.mul(_matrix, new float4(start, sfloat.One)).xyz, segment);
        float3 target = start + (segment * math.max(math.min(-slope / curvature, sfloat.One), sfloat.Zero));
        return Checked(target, math.min(math.min(CostAt(start), CostAt(end)), CostAt(target)), measure);
    }

    private static float4x4 GetPlaneDistSqMatrix(float4 plane) =>
        new(plane * plane.x, plane * plane.y, plane * plane.z, plane * plane.w);

    private sfloat CostAt(in float4 point) => math.dot(point, math.mul(_matrix, point));

    private sfloat CostAt(in float3 point) => CostAt(new float4(point, sfloat.One));

    /// <summary>The sum of a point's squared distances from the planes, each measured.</summary>
    public sfloat MeasureCost(in float3 point)
    {
        sfloat measured = sfloat.Zero;
        foreach (Plane plane in Planes)
        {
            measured += SurfaceError.SquaredDistance(plane, point);
        }

        return measured;
    }

    // Far from the origin the moments lose their precision, and a collapse that ruins the hull can seem free.
    private (float3 Target, sfloat Cost) Checked(in float3 target, sfloat estimated, bool measure) =>
        (target, measure ? SurfaceError.Checked(estimated, MeasureCost(target)) : estimated);
}
