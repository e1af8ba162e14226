namespace Vantor.Scenes;

/// <summary>Sun, sky and fog. The first active one lights the scene; without one, these defaults do.</summary>
public sealed class Daylight : SceneComponent
{
    /// <summary>From the ground towards the sun, in the world; any length.</summary>
    public NativeVector3 ToSun { get; set; } = new(-0.55f, 0.7f, -0.4f);

    /// <summary>The colour of direct light.</summary>
    public NativeColor SunColor { get; set; } = NativeColor.FromHex(0xFFF2DC);

    /// <summary>The sky straight above.</summary>
    public NativeColor ZenithColor { get; set; } = NativeColor.FromHex(0x2F6FD0);

    /// <summary>The sky at the horizon, which is also the colour of the fog.</summary>
    public NativeColor HorizonColor { get; set; } = NativeColor.FromHex(0xCFE3F4);

    /// <summary>The distance from the camera at which fog has all but hidden a surface.</summary>
    public float FogDistance { get; set; } = 600;

    /// <summary>How far in front of the camera shadows reach. Less is sharper; 0 turns them off.</summary>
    public float ShadowDistance { get; set; } = 90;
}
