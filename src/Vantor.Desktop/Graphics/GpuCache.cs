/*
 * The indexer uploads a source on first request and stamps its entry with the current frame;
 * ReleaseUnused later disposes entries by that stamp. The cache owns the copies, so callers should
 * ask again each frame rather than keep one.
 */
namespace Vantor.Desktop;

/// <summary>
/// The graphics card's copies of scene data: made on first use, and freed once they have gone unused.
/// </summary>
internal sealed class GpuCache<TSource, TCopy>(Func<TSource, TCopy> upload, Predicate<TSource>? isReleased = null)
    : IDisposable
    where TSource : notnull
    where TCopy : IDisposable
{
    private const int IdleFrames = 600;

    private readonly Dictionary<TSource, (TCopy Copy, long LastFrame)> _entries = [];

    public TCopy this[TSource source]
    {
        get
        {
            TCopy copy = _entries.TryGetValue(source, out var entry) ? entry.Copy : upload(source);
            _entries[source] = (copy, FrameTime.Frame);
            return copy;
        }
    }

    public void ReleaseUnused()
    {
        foreach ((TSource source, (TCopy copy, long lastFrame)) in _entries)
        {
            // A copy last used in frame 100 survives the sweep in frame 700 and goes in 701.
            if (FrameTime.Frame - lastFrame > IdleFrames || isReleased?.Invoke(source) == true)
            {
                copy.Dispose();
                // Dictionary permits removal during its own enumeration, so no second list is
                // needed.
                _entries.Remove(source);
            }
        }
    }

    public void Dispose()
    {
        foreach ((TCopy copy, _) in _entries.Values)
        {
            copy.Dispose();
        }
    }
}
