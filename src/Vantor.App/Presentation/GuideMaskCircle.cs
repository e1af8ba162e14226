using Vantor.Scenes;

namespace Vantor.App;

/// <summary>A round spotlight through the element's corners, for a <see cref="ShaderKind.CircleMask"/>.</summary>
public sealed class GuideMaskCircle(SurfaceMaterial material, UiCanvas canvas) : BaseGuideMask(material, canvas)
{
    private float Radius => 0.5f * MathF.Sqrt((v2MaskSize.x * v2MaskSize.x) + (v2MaskSize.y * v2MaskSize.y));

    /// <inheritdoc/>
    public override void DrawingArea()
    {
        base.DrawingArea();
        SetRadius(Radius);
    }

    /// <inheritdoc/>
    public override void DrawingArea(float time, float scale)
    {
        base.DrawingArea();
        Opening = Tween.Start(Radius * scale, Radius, time, SetRadius);
    }

    private void SetRadius(float radius) => meterial.SetFloat(ShaderNames.Radius, radius);
}
