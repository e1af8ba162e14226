using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Bends the whole world down with distance, from the next drawing on.</summary>
public sealed class SetGlobalCurve : SceneScript
{
    /// <summary>A point sinks by this times the square of its distance from the camera.</summary>
    public float worldCurve = 0.0005f;

    /// <summary>Despite the name, true <b>bends</b> the world and false leaves it flat.</summary>
    public bool closeCurve;

    /// <inheritdoc/>
    protected override void OnCameraRendered() =>
        PropertyBlock.Global.SetFloat(ShaderNames.WorldCurve, closeCurve ? worldCurve : 0);
}
