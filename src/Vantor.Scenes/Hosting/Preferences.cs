using System.Text.Json;

namespace Vantor.Scenes;

/// <summary>The player's settings, kept as "preferences.json" in the data folder.</summary>
public static class Preferences
{
    // Set from the warning of a damaged file until the file reads well again. Start-up reads the file
    // several times before its first write replaces it, and the damage is worth one warning.
    private static bool _damageReported;

    private static string FilePath => Path.Combine(AppHost.DataFolder, "preferences.json");

    /// <summary>
    /// The stored value, or the fallback. A damaged file counts as empty, with one warning until it is mended.
    /// </summary>
    public static int GetInt(string key, int fallback = 0) => Read().GetValueOrDefault(key, fallback);

    /// <summary>
    /// Stores a value at once. The file is replaced whole, so a crash leaves the old one or the new one.
    /// </summary>
    /// <returns>False, with a warning, when the file cannot be written.</returns>
    public static bool SetInt(string key, int value)
    {
        Dictionary<string, int> values = Read();
        values[key] = value;
        try
        {
            Write(values);
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preference {key} could not be stored in {FilePath}: {failure.Message}");
            return false;
        }
    }

    private static Dictionary<string, int> Read()
    {
        try
        {
            Dictionary<string, int> values = File.Exists(FilePath)
                ? JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(FilePath)) ?? []
                : [];
            _damageReported = false;
            return values;
        }
        catch (Exception failure) when (failure is JsonException or IOException or UnauthorizedAccessException)
        {
            ReportDamage(failure);
            return [];
        }
    }

    /// <summary>Forgets the damage reported, as a new process would.</summary>
    internal static void Reset() => _damageReported = false;

    private static void ReportDamage(Exception failure)
    {
        if (!_damageReported)
        {
            _damageReported = true;
            Log.Warning($"{FilePath} cannot be read, so the default preferences apply: {failure.Message}");
        }
    }

    private static void Write(Dictionary<string, int> values)
    {
        Directory.CreateDirectory(AppHost.DataFolder);
        string draft = $"{FilePath}.{Environment.ProcessId}.tmp";
        try
        {
            using (FileStream file = File.Create(draft))
            {
                JsonSerializer.Serialize(file, values);
                file.Flush(flushToDisk: true);
            }

            File.Move(draft, FilePath, overwrite: true);
        }
        finally
        {
            File.Delete(draft);
        }
    }
}
