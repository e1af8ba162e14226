namespace Vantor.Content;

/// <summary>A content operation failed. The message says what went wrong in words fit to show to a player.</summary>
public sealed class ContentException(string message, Exception? cause = null) : Exception(message, cause)
{
    /// <summary>Runs <paramref name="work"/>, and explains a file-system failure as "Cannot {action}".</summary>
    internal static T Guard<T>(string action, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception error) when (IsFileFailure(error))
        {
            throw new ContentException($"Cannot {action}: {error.Message}", error);
        }
    }

    internal static void Guard(string action, Action work) => Guard(action, () =>
    {
        work();
        return true;
    });

    internal static bool IsFileFailure(Exception error) => error is IOException or UnauthorizedAccessException;
}
