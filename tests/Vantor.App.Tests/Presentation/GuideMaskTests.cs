using Vantor.Primitives;
using Vantor.Scenes;

namespace Vantor.App.Tests;

/// <summary>The target is 200 by 100, with its middle 140 left of and 60 above the canvas's.</summary>
public sealed class GuideMaskTests : SceneTest
{
    private const float Radius = 111.803f;

    private readonly SurfaceMaterial _material = new();
    private readonly UiCanvas _canvas = new SceneObject("Canvas").Add<UiCanvas>();
    private readonly UiRect _target;

    public GuideMaskTests()
    {
        // Shader values are in canvas units, which are not pixels on this screen.
        (Display.Width, Display.Height) = (2560, 1440);
        _target = UiRect.Create("taget", _canvas.Owner, Anchor.TopLeft, new(400, -250), new(200, 100));
    }

    [Theory]
    [InlineData(true, "_Slider", Radius)]
    [InlineData(false, "_SliderX", 100)]
    [InlineData(false, "_SliderY", 50)]
    public void ASpotlightFitsItsTargetAtOnceOrAfterClosingIn(bool isRound, string name, float size)
    {
        BaseGuideMask mask = isRound ? new GuideMaskCircle(_material, _canvas) : new GuideMaskRect(_material, _canvas);
        mask.SetTarget(_target);

        mask.DrawingArea();
        Assert.Equal(new NativeVector4(-140, 60, 0, 0), _material.GetVector("_Center"));
        Assert.Equal(size, Value(name), 0.001f);

        mask.DrawingArea(time: 1, scale: 3);
        Assert.Equal(3 * size, Value(name), 0.01f);
        RunFrames(30);
        Assert.InRange(Value(name), 1.1f * size, 2.9f * size);
        RunFrames(31);
        Assert.Equal(size, Value(name), 0.001f);
    }

    [Fact]
    public void AnUnfinishedOpeningDoesNotUndoTheNextDrawing()
    {
        var mask = new GuideMaskRect(_material, _canvas);
        mask.SetTarget(_target);
        mask.DrawingArea(time: 1, scale: 3);

        mask.SetTarget(UiRect.Create("Next", _canvas.Owner, Anchor.Center, default, new(40, 40)));
        mask.DrawingArea();
        RunFrames(70);

        Assert.Equal(20, Value("_SliderX"));
    }

    [Fact]
    public void TheTestSceneClosesACircleInOnItsTarget()
    {
        UiRect.CreateStretched("Image2", _canvas.Owner).Owner.Add(new UiImage { Material = _material });
        _canvas.Owner.Add<TestGUide>();

        RunFrames(1, seconds: 0);
        Assert.Equal(1.8f * Radius, Value("_Slider"), 0.01f);
        RunFrames(3, seconds: 0.201f);
        Assert.Equal(Radius, Value("_Slider"), 0.001f);
    }

    private float Value(string name) => _material.GetFloat(name)!.Value;
}
