namespace RaceMap;

/// <summary>Where a point's links come from.</summary>
public enum MonoPointType
{
    /// <summary>They are set by hand.</summary>
    self = 0,

    /// <summary>They are left to the tool that makes the map.</summary>
    auto = 1,
}

/// <summary>A <see cref="RacePoint"/> as it is laid out in a scene.</summary>
public sealed class MonoPoint : SceneComponent
{
    /// <inheritdoc cref="MonoPointType"/>
    public MonoPointType type = MonoPointType.auto;

    /// <inheritdoc cref="RacePoint.listLastPointID"/>
    public List<SceneObject> LastPont = [];

    /// <inheritdoc cref="RacePoint.listNextPointID"/>
    public List<SceneObject> NextPont = [];

    /// <inheritdoc cref="RacePoint.listNeedCheckPoint"/>
    public List<SceneObject> CheckPoint = [];
}
