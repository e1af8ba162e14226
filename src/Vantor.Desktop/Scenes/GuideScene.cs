/*
 * Lays out a small menu with a dimming mask, and drives the guide masks and the red dot badge on
 * it by keys and clicks. SetUp builds the canvas and fills this script's fields before adding it,
 * so that OnStart can rely on them. Clicks on the lit button raise the count through CountUp, and
 * the C and R keys go through Open, which swaps the mask's material and aims it at that button. X
 * takes the badge away and clears the count.
 */
using Vantor.App;
using static Vantor.Desktop.Stage;

namespace Vantor.Desktop;

/// <summary>A menu for <see cref="TestGUide"/> to point into. The lit button counts on its badge.</summary>
internal sealed class GuideScene : SceneScript
{
    private static readonly NativeColor Dimmed = new(0, 0, 0, 0.6f);

    /// <summary>
    /// SetUp fills these fields; an instance added in another way would fail in OnStart.
    /// </summary>
    private UiButton _target = null!;
    private RedDotMonoView _carrier = null!;
    private SceneObject _badge = null!;
    private UiImage _mask = null!;
    private int _count;

    public static void SetUp()
    {
        SceneObject canvas = CreateCanvas();
        UiRect.CreateStretched("Backdrop", canvas).Owner
            .Add(new UiImage { Color = NativeColor.FromHex(0x5B9BEA), BottomColor = NativeColor.FromHex(0xCFE3F4) });
        UiRect.Create("Title", canvas, Anchor.Center, new(0, 200), new(600, 80)).Owner
            .Add(new UiText { Text = "Main menu", FontSize = 56, IsBold = true });
        Button(canvas, "Race", "Race", -260);
        Button(canvas, "Garage", "Garage", 0);

        var scene = new GuideScene { _target = Button(canvas, "taget", "Mail", 260), _badge = CreateBadge() };
        scene._carrier = scene._target.Owner.Add(new RedDotMonoView { PositionOffset = new(-8, -8) });
        scene._mask = UiRect.CreateStretched("Image2", canvas).Owner
            .Add(new UiImage { Color = Dimmed, Material = new SurfaceMaterial(ShaderKind.CircleMask) });
        ShowKeys(canvas, ("C", "circle"), ("R", "rectangle"), ("Click Mail", "count up"), ("X", "remove the badge"));
        canvas.Add<TestGUide>();
        // Added last, when the badge's carrier and the mask are in place.
        canvas.Add(scene);
    }

    protected override void OnStart()
    {
        _target.Clicked += CountUp;
        // Counts once without a click, so the badge starts out at 1.
        CountUp();
    }

    protected override void OnFrame()
    {
        if (Keyboard.WentDown(Key.C))
        {
            Open(ShaderKind.CircleMask, (material, canvas) => new GuideMaskCircle(material, canvas));
        }

        if (Keyboard.WentDown(Key.R))
        {
            Open(ShaderKind.RectangleMask, (material, canvas) => new GuideMaskRect(material, canvas));
        }

        if (Keyboard.WentDown(Key.X))
        {
            _carrier.Recovery();
            // The next click counts from 1 again, and CountUp shows the badge anew.
            _count = 0;
        }
    }

    private static UiButton Button(SceneObject canvas, string name, string caption, float x)
    {
        UiButton button = UiRect.Create(name, canvas, Anchor.Center, new(x, 0), new(200, 100)).Owner.Add<UiButton>();
        UiRect.CreateStretched("Caption", button.Owner).Owner
            .Add(new UiText { Text = caption, FontSize = 28, IsBold = true });
        return button;
    }

    private static SceneObject CreateBadge()
    {
        // It has no parent yet; CountUp hands it to the carrier. A corner radius of 17 is half its
        // side of 34, which makes it round.
        SceneObject badge = UiRect.Create("Badge", null, Anchor.TopRight, default, new(34, 34)).Owner;
        badge.Add(new UiImage { Color = NativeColor.FromHex(0xE5322D), CornerRadius = 17 });
        UiRect.CreateStretched("Count", badge).Owner.Add(new UiText { FontSize = 19, IsBold = true });
        return badge;
    }

    private void CountUp()
    {
        // Show comes first on each click, not just the first one, because X may have removed the
        // badge in between.
        _carrier.Show(_badge);
        _carrier.RefreshRedDotCount(++_count);
    }

    private void Open(ShaderKind shader, Func<SurfaceMaterial, UiCanvas, BaseGuideMask> create)
    {
        // Circle and rectangle use different shaders, so each opening gets a fresh material. The
        // image and the guide mask must hold the same one, or the mask's changes would not be
        // seen.
        _mask.Material = new SurfaceMaterial(shader);
        BaseGuideMask mask = create(_mask.Material, Owner.Require<UiCanvas>());
        // The target is set before drawing starts, so the mask knows what to open around.
        mask.SetTarget(_target.Rect);
        mask.DrawingArea(time: 0.6f, scale: 1.8f);
    }
}
