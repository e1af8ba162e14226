using Vantor.Scenes;

namespace Vantor.App;

/// <summary>Tells what the client runs on.</summary>
public static class PlatformHelper
{
    /// <summary>Whether it is a real mobile device. An Android without radio firmware counts as an emulator.</summary>
    public static bool MobilePlatform =>
        AppHost.IsMobile
        && (AppHost.Platform != HostPlatform.Android || !string.IsNullOrEmpty(Devices.Radio.FirmwareVersion));
}
