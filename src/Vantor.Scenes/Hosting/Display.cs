namespace Vantor.Scenes;

/// <summary>The screen or window. Screen points are pixels from its bottom-left corner, y up.</summary>
public static class Display
{
    /// <summary>The <see cref="SleepTimeout" /> that keeps the screen on.</summary>
    public const int NeverSleep = -1;

    /// <summary>The width in pixels. The window sets it before each frame.</summary>
    public static int Width { get; set; } = 1280;

    /// <summary>The height in pixels. The window sets it before each frame.</summary>
    public static int Height { get; set; } = 720;

    /// <summary>The most frames a second that are drawn; 0 follows the monitor.</summary>
    public static int TargetFrameRate { get; set; }

    /// <summary>Idle seconds until a mobile screen sleeps; 0 is the system's setting. Desktops ignore it.</summary>
    public static int SleepTimeout { get; set; }

    internal static void Reset() => (Width, Height, TargetFrameRate, SleepTimeout) = (1280, 720, 0, 0);
}
