namespace TestDrive;

/// <summary>A point on the middle of the road, and the direction of travel there.</summary>
internal readonly record struct Station(float3 Position, float3 Forward)
{
    public float3 Right => new(Forward.z, sfloat.Zero, -Forward.x);

    /// <summary>Radians from +z, positive to the right.</summary>
    public sfloat Heading => math.atan2(Forward.x, Forward.z);

    public float3 Beside(sfloat metresRight) => Position + (Right * metresRight);
}

/// <summary>The shape of the track, in metres, on level ground at height 0.</summary>
internal static class Circuit
{
    /// <summary>From the middle of the road to its edge.</summary>
    public const int RoadEdge = 7;

    /// <summary>From the middle of the road to the face of each wall.</summary>
    public const int WallFace = 12;

    private const int StationsPerGuide = 16;

    /// <summary>The x and z of the points that the road is drawn towards.</summary>
    private static readonly int2[] Guides =
    [
        new(0, -60), new(0, 0), new(0, 60), new(0, 125), new(10, 200), new(85, 215), new(142, 178), new(95, 105),
        new(130, 35), new(205, 65), new(265, 15), new(240, -60), new(165, -70), new(120, -135), new(55, -180),
        new(0, -130),
    ];

    /// <summary>About four metres apart, in driving order. The first is the start line.</summary>
    public static IReadOnlyList<Station> Stations { get; } =
        [.. Enumerable.Range(0, Guides.Length * StationsPerGuide).Select(Trace)];

    /// <summary>Counts on past the start line, both ways.</summary>
    public static Station At(int index) => Stations[((index % Stations.Count) + Stations.Count) % Stations.Count];

    /// <summary>The index of the station nearest to a point.</summary>
    public static int Nearest(float3 point) =>
        Enumerable.Range(0, Stations.Count).MinBy(index => math.distancesq(Stations[index].Position, point));

    /// <summary>A closed cubic B-spline, by repeated interpolation between four guides.</summary>
    private static Station Trace(int index)
    {
        (int span, int along) = Math.DivRem(index, StationsPerGuide);
        sfloat share = (sfloat)along / (sfloat)StationsPerGuide;
        float3 middle = Mix(Guide(1), Guide(2), 1, 3);
        float3 behind = Mix(Mix(Guide(0), Guide(1), 2, 3), middle, 1, 2);
        float3 ahead = Mix(middle, Mix(Guide(2), Guide(3), 0, 3), 0, 2);
        return new Station(math.lerp(behind, ahead, share), math.normalize(ahead - behind));

        float3 Mix(float3 from, float3 to, int lead, int spans) =>
            math.lerp(from, to, (share + (sfloat)lead) / (sfloat)spans);

        float3 Guide(int offset)
        {
            int2 guide = Guides[(span + offset) % Guides.Length];
            return new int3(guide.x, 0, guide.y);
        }
    }
}
