namespace RaceMap;

/// <summary>
/// A <see cref="RaceMap"/> as it is laid out in a scene. To try the end line, it writes 222 to the console in every
/// frame in which the watched object is beyond it.
/// </summary>
[HardwareFloat("An aid for laying out a track; the simulation never sees it.")]
public sealed class MonoMap : SceneScript
{
    private const int BeyondTheLine = 222;

    /// <inheritdoc cref="RaceMap.id"/>
    public int id;

    /// <inheritdoc cref="RaceMap.orignPointID"/>
    public SceneObject? Orign;

    /// <inheritdoc cref="RaceMap.endPointID"/>
    public SceneObject? End;

    /// <inheritdoc cref="RaceMap.totalNumberOfTurns"/>
    public int totalNumberOfTurns;

    /// <summary>An object straight beyond the end line, as seen from <see cref="End"/>.</summary>
    public SceneObject? endLineSign;

    /// <summary>The object to watch, if any.</summary>
    public SceneObject? go;

    /// <summary>The level direction across the end line, found on starting.</summary>
    public NativeVector3 dir2;

    /// <inheritdoc/>
    protected override void OnStart() =>
        dir2 = (PositionOf(endLineSign, nameof(endLineSign)) - PositionOf(End, nameof(End))) with { y = 0 };

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (go is { IsDestroyed: false }
            && NativeVector3.Dot(dir2, go.Transform.Position - PositionOf(End, nameof(End))) > 0)
        {
            DebugConsole.Message(BeyondTheLine);
        }
    }

    private NativeVector3 PositionOf(SceneObject? marker, string setting) =>
        marker?.Transform.Position ?? throw new InvalidOperationException($"The map '{Owner}' has no {setting}.");
}
