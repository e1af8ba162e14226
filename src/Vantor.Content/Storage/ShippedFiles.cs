namespace Vantor.Content;

/// <summary>Reads the files that were installed with the application, by their paths below one root.</summary>
public sealed class ShippedFiles(string root)
{
    /// <summary>Whether a file was shipped at <paramref name="path"/>, which uses forward slashes.</summary>
    public bool Exists(string path) => File.Exists(Path.Combine(root, path));

    /// <summary>Whether a file of the shipped package has this name.</summary>
    internal bool HasPackageFile(string name) => Exists(InPackage(name));

    internal string PackageFile(string name) => Path.Combine(root, InPackage(name));

    private static string InPackage(string name) => PackageLayout.BuiltInFolderName + "/" + name;
}
