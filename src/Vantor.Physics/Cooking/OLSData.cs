namespace Vantor.Physics;

/// <summary>The sums from which a plane is fitted to some points by ordinary least squares.</summary>
internal struct OLSData
{
    // It scales the cost of a fit, not the points.
    private sfloat _weight;
    private float3[]? _points;
    private float3 _sums;
    private float3 _squareSums;
    private float3 _productSums; // xy, yz, zx

    private readonly ReadOnlySpan<float3> Points => _points;

    public void Include(in float3 point, sfloat weight)
    {
        _weight = math.max(_weight, weight);
        _points = [.. Points, point];
        _sums += point;
        _squareSums += point * point;
        _productSums += point * point.yzx;
    }

    public void Include(in OLSData other, sfloat weight)
    {
        _weight = math.max(math.max(_weight, other._weight), weight);
        _points = [.. Points, .. other.Points];
        _sums += other._sums;
        _squareSums += other._squareSums;
        _productSums += other._productSums;
    }

    /// <summary>
    /// Fits a plane that faces roughly along the sum of two normals. The cost is the weighted sum of the points'
    /// squared distances, or <see cref="sfloat.MaxValue"/> if no plane could be fitted.
    /// </summary>
    /// <param name="normalA">One normal.</param>
    /// <param name="normalB">The other.</param>
    /// <param name="measure">Whether to raise the cost, estimated from the sums, to the measured one if higher.</param>
    public readonly (Plane Plane, sfloat Cost) Solve(in float3 normalA, in float3 normalB, bool measure = false)
    {
        float3 direction = normalA + normalB;
        float3 size = math.abs(direction);
        sfloat largest = math.cmax(size);

        // Turn the axes so that the one the plane faces most is z, and turn the normal back afterwards.
        int turns = size.x == largest ? 1 : size.y == largest ? 2 : 0;
        bool solved =
            FitHeights(Turn(_sums, turns), Turn(_squareSums, turns), Turn(_productSums, turns), out Plane plane);
        plane.Normal = Turn(plane.Normal, (3 - turns) % 3);
        sfloat estimated = _weight * EstimateCost(plane);
        sfloat cost = !solved ? sfloat.MaxValue
            : measure ? SurfaceError.Checked(estimated, _weight * MeasureCost(plane))
            : estimated;
        return (math.dot(plane.Normal, direction) < sfloat.Zero ? plane.Flipped : plane, cost);
    }

    private static float3 Turn(in float3 vector, int turns) =>
        turns == 0 ? vector : turns == 1 ? vector.yzx : vector.zxy;

    /// <summary>Fits z as a linear function of x and y.</summary>
    private readonly bool FitHeights(in float3 sums, in float3 squares, in float3 products, out Plane plane)
    {
        var count = (sfloat)Points.Length;
        sfloat determinant =
            (count * ((squares.x * squares.y) - (products.x * products.x))) -
            (sums.x * ((sums.x * squares.y) - (sums.y * products.x))) +
            (sums.y * ((sums.x * products.x) - (sums.y * squares.x)));
        if (determinant.IsZero())
        {
            plane = new Plane(new float3(sfloat.One, sfloat.Zero, sfloat.Zero), sfloat.Zero);
            return false;
        }

        var moments = new float3x3(
            count, sums.x, sums.y,
            sums.x, squares.x, products.x,
            sums.y, products.x, squares.y);
        float3 heightAndSlopes = math.mul(math.inverse(moments), new float3(sums.z, products.z, products.y));
        var normal = new float3(heightAndSlopes.y, heightAndSlopes.z, sfloat.MinusOne);
        sfloat scale = sfloat.One / math.length(normal);
        plane = new Plane(normal * scale, heightAndSlopes.x * scale);
        return true;
    }

    /// <summary>The sum of the points' squared distances from a plane, without the weight.</summary>
    public readonly sfloat MeasureCost(in Plane plane)
    {
        sfloat sum = sfloat.Zero;
        foreach (float3 point in Points)
        {
            sum += SurfaceError.SquaredDistance(plane, point);
        }

        return sum;
    }

    /// <summary>
    /// Whether a plane fits the points no worse, but for rounding, than one fitted about their mean, whose sums keep
    /// their precision wherever the points are.
    /// </summary>
    public readonly bool IsTrueFit(in Plane plane)
    {
        float3 mean = _sums / (sfloat)Points.Length;
        OLSData centred = default;
        foreach (float3 point in Points)
        {
            centred.Include(point - mean, _weight);
        }

        Plane fit = centred.Solve(plane.Normal, plane.Normal).Plane;
        fit.Distance -= math.dot(fit.Normal, mean);
        return !SurfaceError.Exceeds(MeasureCost(plane), MeasureCost(fit));
    }

    /// <summary>The furthest that a point is from a plane, on either side.</summary>
    public readonly sfloat FurthestFrom(in Plane plane)
    {
        sfloat furthest = sfloat.Zero;
        foreach (float3 point in Points)
        {
            furthest = math.max(furthest, sfloat.Abs(plane.SignedDistanceToPoint(point)));
        }

        return furthest;
    }

    private readonly sfloat EstimateCost(float4 plane)
    {
        var moments = new float4x4(
            _squareSums.x, _productSums.x, _productSums.z, _sums.x,
            _productSums.x, _squareSums.y, _productSums.y, _sums.y,
            _productSums.z, _productSums.y, _squareSums.z, _sums.z,
            _sums.x, _sums.y, _sums.z, (sfloat)Points.Length);
        return math.dot(plane, math.mul(moments, plane));
    }
}
