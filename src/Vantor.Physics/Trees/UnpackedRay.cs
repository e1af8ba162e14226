using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// A ray unpacked into SIMD lanes once, to be cast against many boxes. It answers exactly as
/// <see cref="FourTransposedAabbs.Raycast"/> does, and leaves to that the values that the lanes cannot hold.
/// </summary>
/// <typeparam name="TLanes">Four or eight lanes: the low and high sides of an axis, apart or together.</typeparam>
internal readonly struct UnpackedRay<TLanes>(in Ray ray) : IBoxTest
    where TLanes : struct, ILanes<TLanes>
{
    private const int SidesPerAxis = 8;

    private readonly Ray _ray = ray;
    private readonly Axis _x = new(ray.Origin.x, ray.ReciprocalDisplacement.x);
    private readonly Axis _y = new(ray.Origin.y, ray.ReciprocalDisplacement.y);
    private readonly Axis _z = new(ray.Origin.z, ray.ReciprocalDisplacement.z);

    [SkipLocalsInit]
    public LaneSet Passing(in FourTransposedAabbs boxes, sfloat maxFraction)
    {
        Unsafe.SkipInit(out FourTransposedAabbs offsets);
        Unsafe.SkipInit(out FourTransposedAabbs crossings);
        uint faults =
            _x.Measure(Sides(boxes.Lx), Sides(offsets.Lx), Sides(crossings.Lx)) |
            _y.Measure(Sides(boxes.Ly), [], Sides(crossings.Ly)) |
            _z.Measure(Sides(boxes.Lz), [], Sides(crossings.Lz));
        return faults == 0
            ? FourTransposedAabbs.ClipRay(crossings, offsets.Lx, offsets.Hx, maxFraction, out _)
            : boxes.RaycastLanes(_ray, maxFraction, out _);
    }

    /// <summary>The four low sides along an axis, and the four high sides that follow them in memory.</summary>
    private static Span<sfloat> Sides(in float4 low) =>
        MemoryMarshal.CreateSpan(ref Unsafe.AsRef(in low.x), SidesPerAxis);

    private readonly struct Axis(sfloat origin, sfloat reciprocal)
    {
        private readonly TLanes _origin = TLanes.Broadcast(origin);
        private readonly TLanes _reciprocal = TLanes.Broadcast(reciprocal);

        /// <summary>Finds how far off each side is, if asked, and at what fraction the ray crosses it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public uint Measure(ReadOnlySpan<sfloat> sides, Span<sfloat> offsets, Span<sfloat> crossings)
        {
            uint faults = 0;
            for (int first = 0; first < SidesPerAxis; first += TLanes.Count)
            {
                TLanes offset = TLanes.Load(sides[first..]) - _origin;
                if (!offsets.IsEmpty)
                {
                    offset.Store(offsets[first..]);
                }

                TLanes crossing = offset * _reciprocal;
                crossing.Store(crossings[first..]);
                faults |= crossing.Faults;
            }

            return faults;
        }
    }
}
