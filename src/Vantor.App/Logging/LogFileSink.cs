using System.Globalization;
using Vantor.Scenes;

namespace Vantor.App;

/// <summary>The run's log file. Any thread may write, and an entry is in the file when the call returns.</summary>
public static class LogFileSink
{
    private static readonly Lock FileLock = new();

    /// <summary>
    /// Creates the file, in a folder named after this minute. Does nothing while the debug switch is off.
    /// </summary>
    public static void SetPathValue()
    {
        if (!Log.IsDebug)
        {
            return;
        }

        string root = AppHost.IsMobile ? $"{AppHost.PersistentDataFolder}/{AppHost.ProductName}" : AppHost.DataFolder;
        string folder = $"{root}/Log/{DateTime.Now.ToString("yyyyMMddHHmm", CultureInfo.InvariantCulture)}/";
        string path = folder + "Log.txt";
        lock (FileLock)
        {
            Directory.CreateDirectory(folder);
            File.AppendAllText(path, "");

            // Set last, so that after a failure the next entry tries again.
            Log.LogPath = path;
        }
    }

    /// <summary>Appends an entry. The first one creates the file, if the debug switch allows it.</summary>
    public static void Write(string tag, string message)
    {
        lock (FileLock)
        {
            if (Log.LogPath == "")
            {
                SetPathValue();
            }

            if (Log.LogPath != "")
            {
                File.AppendAllText(Log.LogPath, $"{DateTime.Now} [{tag}] \n{message}\n\n");
            }
        }
    }
}
