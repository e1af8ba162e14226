namespace Vantor.Scenes;

/// <summary>The kinds of device that the client tells apart.</summary>
public enum HostPlatform
{
    /// <summary>Linux, Windows or macOS.</summary>
    Desktop,

    /// <summary>An Android phone, tablet or emulator.</summary>
    Android,

    /// <summary>An iPhone or iPad.</summary>
    IPhone,

    /// <summary>A web browser.</summary>
    Web,
}

/// <summary>The running application: its name, its device and its folders.</summary>
public static class AppHost
{
    /// <summary>The name that the player sees.</summary>
    public static string ProductName => "Vantor";

    /// <summary>The device that the client runs on. Only tests set it.</summary>
    public static HostPlatform Platform { get; set; } = DetectPlatform();

    /// <summary>Whether <see cref="Platform" /> is a phone or tablet.</summary>
    public static bool IsMobile => Platform is HostPlatform.Android or HostPlatform.IPhone;

    /// <summary>The writable folder for preferences, cache and logs. It may not exist yet.</summary>
    public static string DataFolder { get; set; } = Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        ProductName);

    /// <summary>The folder that outlives an update of the application. Here that is the data folder.</summary>
    public static string PersistentDataFolder => DataFolder;

    /// <summary>Whether <see cref="Quit" /> has been called.</summary>
    public static bool IsQuitRequested { get; internal set; }

    /// <summary>Ends the application once the current frame is over.</summary>
    public static void Quit() => IsQuitRequested = true;

    private static HostPlatform DetectPlatform() =>
        OperatingSystem.IsAndroid() ? HostPlatform.Android
        : OperatingSystem.IsIOS() ? HostPlatform.IPhone
        : OperatingSystem.IsBrowser() ? HostPlatform.Web
        : HostPlatform.Desktop;
}
