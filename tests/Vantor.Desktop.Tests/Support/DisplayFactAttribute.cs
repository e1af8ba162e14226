namespace Vantor.Desktop.Tests;

/// <summary>A test that needs Xvfb and xdotool. Without them it is skipped, except in CI, where it fails.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = SkipReason;

    private static string? SkipReason =>
        Environment.GetEnvironmentVariable("CI") is not null || (IsInstalled("Xvfb") && IsInstalled("xdotool"))
            ? null
            : "Needs Xvfb and xdotool.";

    private static bool IsInstalled(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, program)));
}
