using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>How far the two ends of a ray are above the planes of a rounded hull, four planes at a time.</summary>
internal readonly struct PlaneHeights(in float3 start, in float3 end, sfloat radius)
{
    public const int PlanesAtOnce = 4;

    private readonly float3 _start = start;
    private readonly float3 _end = end;

    /// <summary>Measures against the first four planes; if there are fewer, the last stands in for the rest.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Measure(ReadOnlySpan<Plane> planes, out float4 ofStart, out float4 ofEnd)
    {
        int last = planes.Length - 1;
        float4 a = planes[0], b = planes[int.Min(1, last)], c = planes[int.Min(2, last)], d = planes[int.Min(3, last)];
        if (Lanes4.IsAccelerated)
        {
            var (x, y) = (new float4(a.x, b.x, c.x, d.x).ToLanes(), new float4(a.y, b.y, c.y, d.y).ToLanes());
            var (z, w) = (new float4(a.z, b.z, c.z, d.z).ToLanes(), new float4(a.w, b.w, c.w, d.w).ToLanes());
            var (from, to, rounding) = (_start.ToLanes(), _end.ToLanes(), Lanes4.Broadcast(radius));
            var atStart = (((from.Spread(0) * x + from.Spread(1) * y) + from.Spread(2) * z) + w) - rounding;
            var atEnd = (((to.Spread(0) * x + to.Spread(1) * y) + to.Spread(2) * z) + w) - rounding;
            if ((atStart.Faults | atEnd.Faults) == 0)
            {
                (ofStart, ofEnd) = (atStart.Pack().ToFloat4(), atEnd.Pack().ToFloat4());
                return;
            }
        }

        ofStart = new float4(Height(_start, a), Height(_start, b), Height(_start, c), Height(_start, d));
        ofEnd = new float4(Height(_end, a), Height(_end, b), Height(_end, c), Height(_end, d));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private sfloat Height(in float3 point, float4 plane) => (math.dot(point, plane.xyz) + plane.w) - radius;
}
