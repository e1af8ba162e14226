/*
 * Draws the overlay of a race: a list of keys, a dial for the speed, and a message that vanishes
 * by itself. The constructor builds it all under one canvas and keeps the three parts that change.
 * Show has to be called on every frame, since it both refreshes the dial and decides whether the
 * message is visible; Announce only stores a text and a deadline for it.
 */
namespace TestDrive;

/// <summary>The speed, the keys, and a word about saving and restoring.</summary>
[HardwareFloat("It is only drawn.")]
internal sealed class Hud
{
    private const float KilometresPerHour = 3.6f;
    private const float AnnouncementSeconds = 2;

    private static readonly NativeColor Panel = NativeColor.FromHex(0x10151F, 0.72f);
    private static readonly NativeColor Accent = NativeColor.FromHex(0xFF7A3D);
    private static readonly NativeColor Muted = NativeColor.FromHex(0xC9D1E0);

    private static readonly (string Keys, string Effect)[] Help =
    [
        ("Arrows, WASD", "drive"), ("Space", "drift"), ("R", "back to the road"), ("F5", "save the cars"),
        ("F9", "restore them"),
    ];

    private readonly UiText _speed;
    private readonly UiImage _bar;
    private readonly UiText _announcement;
    /// <summary>
    /// Compared with FrameTime.Elapsed. It starts at 0, so no empty message box shows before the
    /// first Announce.
    /// </summary>
    private double _announcedUntil;

    public Hud()
    {
        SceneObject canvas = new SceneObject("Hud").Add<UiCanvas>().Owner;
        CreateHelp(Box(UiRect.Create("Keys", canvas, Anchor.BottomLeft, new(24, 24), new(272, 140)), Panel).Owner);

        SceneObject dial = UiRect.Create("Speed", canvas, Anchor.BottomRight, new(-24, 24), new(224, 104)).Owner;
        Box(dial.Require<UiRect>(), Panel);
        // Aligned right while the unit beside it is aligned left, so the gap between them stays
        // the same for one digit or three.
        _speed = UiRect.Create("Number", dial, Anchor.TopRight, new(-76, -4), new(140, 72)).Owner
            .Add(new UiText { FontSize = 62, IsBold = true, Alignment = Anchor.Right });
        UiRect.Create("Unit", dial, Anchor.TopRight, new(-12, -44), new(56, 26)).Owner
            .Add(new UiText { Text = "km/h", FontSize = 19, Color = Muted, Alignment = Anchor.Left });
        UiRect track = UiRect.Create("Bar", dial, Anchor.Bottom, new(0, 16), new(188, 8));
        Box(track, NativeColor.FromHex(0xFFFFFF, 0.2f));
        // A second image on the same track: the faint one keeps its full length, and Show shortens
        // this one through Fill.
        _bar = Box(track, Accent);

        _announcement = Box(UiRect.Create("Announcement", canvas, Anchor.Top, new(0, -24), new(260, 48)), Panel).Owner
            .Add(new UiText { FontSize = 24, IsBold = true });
    }

    /// <summary>
    /// A new message replaces the current one and starts the two seconds afresh.
    /// </summary>
    public void Announce(string text) =>
        (_announcement.Text, _announcedUntil) = (text, FrameTime.Elapsed + AnnouncementSeconds);

    /// <param name="speed">Metres per second.</param>
    public void Show(float speed)
    {
        _speed.Text = $"{speed * KilometresPerHour:0}";
        _bar.Fill = speed / Handling.TopSpeed;
        // The box and the text have the same owner, so this hides both.
        _announcement.Owner.IsActive = FrameTime.Elapsed < _announcedUntil;
    }

    private static UiImage Box(UiRect rect, NativeColor color) =>
        rect.Owner.Add(new UiImage { Color = color, CornerRadius = 12 });

    private static void CreateHelp(SceneObject panel)
    {
        for (int i = 0; i < Help.Length; i++)
        {
            // Five rows reach down to -130 in a panel 140 high, so another entry in Help needs a
            // taller panel.
            float y = -10 - (24 * i);
            UiRect.Create("Keys", panel, Anchor.TopLeft, new(8, y), new(116, 24)).Owner
                .Add(new UiText { Text = Help[i].Keys, FontSize = 15, IsBold = true, Alignment = Anchor.Right });
            UiRect.Create("Effect", panel, Anchor.TopLeft, new(138, y), new(130, 24)).Owner
                .Add(new UiText { Text = Help[i].Effect, FontSize = 15, Color = Muted, Alignment = Anchor.Left });
        }
    }
}
