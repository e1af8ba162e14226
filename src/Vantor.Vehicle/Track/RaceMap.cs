namespace RaceMap;

/// <summary>A track as a graph of points. It serves the race's rules and display, and never the simulation.</summary>
[Serializable]
public sealed class RaceMap
{
    /// <summary>Its key among all maps.</summary>
    public long id;

    /// <summary>The points by id; null until it is filled.</summary>
    public Dictionary<int, RacePoint>? MapPointDic;

    /// <summary>The point at which the race starts.</summary>
    public int orignPointID;

    /// <summary>The point at which a lap ends.</summary>
    public int endPointID;

    /// <summary>The direction across the end line.</summary>
    public NativeVector3 v3EndLineDir;

    /// <summary>The number of laps.</summary>
    public int totalNumberOfTurns;

    /// <summary>Whether the track is a closed circuit.</summary>
    public bool IsHeadTailLink => orignPointID == endPointID;

    /// <summary>The point with this id, or null.</summary>
    /// <exception cref="InvalidOperationException">The map has no table of points.</exception>
    public RacePoint? GetPointByID(int id) =>
        (MapPointDic ?? throw new InvalidOperationException($"Race map {this.id} has no {nameof(MapPointDic)}."))
        .GetValueOrDefault(id);
}

/// <summary>One point of a <see cref="RaceMap"/>. Its lists are null until they are filled.</summary>
[Serializable]
public sealed class RacePoint
{
    /// <summary>Its key in the map.</summary>
    public int id;

    /// <summary>Its position in the world.</summary>
    public NativeVector3 pos;

    /// <summary>The points that lead here.</summary>
    public List<int>? listLastPointID;

    /// <summary>The points that follow.</summary>
    public List<int>? listNextPointID;

    /// <summary>The check points that a car has to pass.</summary>
    public List<int>? listNeedCheckPoint;

    /// <summary>One bound of the distance that the gameplay code assigns to the point.</summary>
    public float distanceMin, distanceMax;
}

/// <summary>Every <see cref="RaceMap"/> of the game.</summary>
[Serializable]
public sealed class AllRaceMapConfig
{
    /// <summary>The maps by id; null until it is filled.</summary>
    public Dictionary<long, RaceMap>? MapDic;

    /// <summary>The map with this id, or null.</summary>
    /// <exception cref="InvalidOperationException">There is no table of maps.</exception>
    public RaceMap? GetMapByID(long id) =>
        (MapDic ?? throw new InvalidOperationException($"The race map configuration has no {nameof(MapDic)}."))
        .GetValueOrDefault(id);
}
