namespace Vantor.Content;

/// <summary>The folder that a package is made from. Each file is an asset, tagged with the folders above it.</summary>
internal static class SourceFolder
{
    /// <summary>
    /// The assets in ordinal order of address, without hashes. Names that begin with a dot are left out.
    /// </summary>
    public static List<AssetDescription> Scan(string folder) =>
        ContentException.Guard($"read the content folder {folder}", () => Directory
            .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Split(Path.DirectorySeparatorChar))
            .Where(names => !names.Any(name => name.StartsWith('.')))
            .Select(names => new AssetDescription(string.Join('/', names), names[..^1], Bundle: "", Sha256: ""))
            .OrderBy(asset => asset.Address, StringComparer.Ordinal)
            .ToList());
}
