/*
 * Builds the gallery's user interface over the 3D world and reacts to its keys. SetUp builds the
 * world and puts this script on the canvas object, so Owner is the canvas when OnWake lays out the
 * panel, its controls and the hidden spotlight. OnFrame then toggles the spotlight and the world's
 * curve and draws the axes. The log lines mark when the scene is shown, paused, resumed, quit and
 * used.
 */
namespace Vantor.Desktop;

/// <summary>
/// Shows everything that the renderer draws, and logs what the player does. It is where a change to the renderer
/// is looked at, and what the window's tests drive.
/// </summary>
internal sealed class GalleryScene : SceneScript
{
    private const float Curve = 0.002f;

    private readonly SurfaceMaterial _mask = new(ShaderKind.CircleMask);
    private SceneObject _spotlight = null!;

    public static void SetUp()
    {
        GalleryWorld.Build();
        new SceneObject("Canvas").Add<UiCanvas>().Owner.Add<GalleryScene>();
    }

    protected override void OnWake()
    {
        Display.TargetFrameRate = 60;
        SceneObject panel = UiRect.Create("Panel", Owner, Anchor.TopLeft, new(24, -24), new(340, 360)).Owner;
        panel.Add(new UiImage { Color = NativeColor.FromHex(0x121926, 0.9f), CornerRadius = 14 });
        Row(panel, 14, 44).Add(new UiRichText
        {
            Text = "<b>Vantor</b> <color=#8FB4FF>gallery</color>",
            FontSize = 30,
            Alignment = Anchor.Left,
        });
        // Simplified and traditional Chinese, Filipino and Vietnamese together call for glyphs far
        // beyond plain ASCII.
        Row(panel, 62, 140).Add(new UiText
        {
            Text = "Checking for updates\n正在检查更新\n正在檢查更新\n"
                + "Sinusuri ang mga bagong bersiyón\nĐang kiểm tra bản cập nhật",
            FontSize = 18,
            Alignment = Anchor.TopLeft,
        });
        AddControls(panel);

        _mask.SetVector(ShaderNames.Center, new(0, -60, 0, 0));
        _spotlight = UiRect.CreateStretched("Spotlight", Owner).Owner;
        // The image keeps the same material object that the S key animates, so a new radius needs
        // no further assignment.
        _spotlight.Add(new UiImage { Material = _mask, Color = new(0, 0, 0, 0.75f) });
        _spotlight.IsActive = false;
        Stage.ShowKeys(Owner, ("S", "spotlight"), ("C", "world curve"), ("Tab", "focus"), ("Enter", "use"));
    }

    protected override void OnFrame()
    {
        if (FrameTime.Frame == 2)
        {
            Log.Info("Gallery: shown");
        }

        if (Keyboard.WentDown(Key.S))
        {
            _spotlight.IsActive = !_spotlight.IsActive;
            // Closes the circle from a radius of 400 to 150. It starts on hiding as well as on
            // showing, so each showing begins from 400 again.
            Tween.Start(400, 150, 0.4f, radius => _mask.SetFloat(ShaderNames.Radius, radius));
        }

        if (Keyboard.WentDown(Key.C))
        {
            float curve = PropertyBlock.Global.GetFloat(ShaderNames.WorldCurve) ?? 0;
            // Subtracting flips between two values: 0.002 - 0 gives 0.002, and 0.002 - 0.002 gives
            // 0. An unset curve counts as 0.
            PropertyBlock.Global.SetFloat(ShaderNames.WorldCurve, Curve - curve);
        }

        GalleryWorld.DrawAxes();
    }

    protected override void OnPause(bool paused) => Log.Info(paused ? "Gallery: paused" : "Gallery: resumed");

    protected override void OnQuit() => Log.Info("Gallery: quit");

    /// <summary>
    /// Top is the distance below the panel's upper edge, negated because y points up. A width of
    /// 292 in a panel of 340 leaves 24 on either side.
    /// </summary>
    private static SceneObject Row(SceneObject panel, float top, float height) =>
        UiRect.Create("Row", panel, Anchor.Top, new(0, -top), new(292, height)).Owner;

    private static void AddControls(SceneObject panel)
    {
        UiDropDown amounts = Row(panel, 204, 44).Add(new UiDropDown { Options = ["A quarter", "Half", "Full"] });
        SceneObject track = Row(panel, 326, 12);
        track.Add(new UiImage { Color = NativeColor.FromHex(0x2A3446), CornerRadius = 6 });
        // The bar shares the track's object, and so its rectangle; Fill alone decides how much of
        // it is covered.
        UiImage bar = track.Add(new UiImage { Color = NativeColor.FromHex(0x3DDC84), CornerRadius = 6, Fill = 0.1f });
        UiButton button = Row(panel, 262, 44).Add<UiButton>();
        UiRect.CreateStretched("Caption", button.Owner).Owner.Add(new UiText { Text = "Fill the bar", IsBold = true });
        button.Clicked += () =>
        {
            // The options must stay in doubling order, since the index is used as a shift: 0 gives
            // 0.25, 1 gives 0.5 and 2 gives 1.
            bar.Fill = 0.25f * (1 << amounts.SelectedIndex);
            Log.Info($"Gallery: filled {amounts.Options[amounts.SelectedIndex]}");
        };
    }
}
