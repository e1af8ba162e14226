namespace Vantor.Content;

/// <summary>Reads the files that were installed with the application.</summary>
/// <param name="roots">At least one folder. A file is taken from the first that has it.</param>
public sealed class ShippedFiles(params IReadOnlyList<string> roots)
{
    /// <summary>Whether a file was shipped at <paramref name="path"/>, which uses forward slashes.</summary>
    public bool Exists(string path) => File.Exists(Locate(path));

    /// <summary>Whether a file of the shipped package has this name.</summary>
    internal bool HasPackageFile(string name) => Exists(InPackage(name));

    /// <summary>Where a file of the shipped package is, or else where it should have been.</summary>
    internal string PackageFile(string name) => Locate(InPackage(name));

    private static string InPackage(string name) => PackageLayout.BuiltInFolderName + "/" + name;

    private string Locate(string path) =>
        roots.Select(root => Path.Combine(root, path)).FirstOrDefault(File.Exists) ?? Path.Combine(roots[^1], path);
}
