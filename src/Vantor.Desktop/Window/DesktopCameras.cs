using FlashCap;

namespace Vantor.Desktop;

/// <summary>
/// The computer's cameras. Listing them can be slow, so it is done in the background, again and again.
/// </summary>
internal sealed class DesktopCameras : ICameraDevices
{
    private const int RefreshMilliseconds = 1000;

    private IReadOnlyList<string> _names = [];
    private Task<string[]>? _listing;
    private long _nextListing;
    private bool _hasWarned;

    /// <summary>A desktop lets any program list the cameras.</summary>
    public Task<bool> RequestPermission() => Task.FromResult(true);

    public IReadOnlyList<string> ListNames()
    {
        if (_listing is { IsCompleted: true })
        {
            _names = _listing.Result;
            _listing = null;
            _nextListing = Environment.TickCount64 + RefreshMilliseconds;
        }

        if (Environment.TickCount64 >= _nextListing)
        {
            _listing ??= Task.Run(Enumerate);
        }

        return _names;
    }

    private string[] Enumerate()
    {
        try
        {
            return [.. new CaptureDevices().EnumerateDescriptors().Select(camera => camera.Name).Distinct()];
        }
        catch (Exception failure)
        {
            if (!Interlocked.Exchange(ref _hasWarned, true))
            {
                DebugConsole.Warning($"The cameras cannot be listed: {failure.Message}");
            }

            return [];
        }
    }
}
