using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>A spotlight of the element's own shape, for a <see cref="ShaderKind.RectangleMask"/>.</summary>
public sealed class GuideMaskRect(SurfaceMaterial material, UiCanvas canvas) : BaseGuideMask(material, canvas)
{
    private NativeVector2 HalfSize => v2MaskSize * 0.5f;

    /// <inheritdoc/>
    public override void DrawingArea()
    {
        base.DrawingArea();
        SetHalfSize(HalfSize);
    }

    /// <inheritdoc/>
    public override void DrawingArea(float time, float scale)
    {
        base.DrawingArea();
        Opening = Tween.Start(HalfSize * scale, HalfSize, time, SetHalfSize);
    }

    private void SetHalfSize(NativeVector2 half)
    {
        meterial.SetFloat(ShaderNames.HalfWidth, half.x);
        meterial.SetFloat(ShaderNames.HalfHeight, half.y);
    }
}
