using System.Text;
using System.Text.RegularExpressions;

namespace Vantor.Content;

/// <summary>
/// Where a package's files lie. A package is one flat folder: a version file, a manifest for each version, and
/// bundles named by their hash. Every name is checked here before it becomes part of a path or an address.
/// </summary>
public static partial class PackageLayout
{
    /// <summary>The package that holds the gameplay code.</summary>
    public const string DefaultPackageName = "DefaultPackage";

    /// <summary>The folder, among the files shipped with the application, that holds the shipped package.</summary>
    public const string BuiltInFolderName = "Content";

    internal const string BundleExtension = ".bundle";

    /// <summary>The package folder's path below the root of a content server.</summary>
    /// <param name="production">Whether it serves production builds.</param>
    /// <param name="platform">"Android", "IOS", "WebGL" or "PC".</param>
    /// <param name="environmentVersion">The environment's version, which is not the version of the package.</param>
    public static string HostFolder(bool production, string platform, string environmentVersion) =>
        $"KDV-Hotfix-Resource/{(production ? "Production" : "Develop")}/{platform}/{environmentVersion}";

    /// <summary>The file that names the current version.</summary>
    public static string VersionFile(string package) => $"{CheckName(package, "package name")}.version";

    /// <summary>The manifest of one version.</summary>
    public static string ManifestFile(string package, string version) =>
        $"{CheckName(package, "package name")}_{CheckName(version, "version")}.json";

    /// <summary>Returns <paramref name="name"/> if it is safe as one segment of a path or an address.</summary>
    /// <exception cref="ContentException">It is not.</exception>
    public static string CheckName(string name, string role)
    {
        if (SafeName().IsMatch(name))
        {
            return name;
        }

        throw new ContentException(
            $"\"{Printable(name)}\" is not a valid {role}: use 1 to 64 letters, digits, dots, dashes or " +
            "underscores, and begin with a letter or a digit.");
    }

    /// <summary>
    /// The version that a version file names, whatever white space or byte-order mark an editor added.
    /// </summary>
    internal static string ParseVersion(byte[] file) =>
        CheckName(Encoding.UTF8.GetString(file).TrimStart('\uFEFF').Trim(), "version");

    internal static bool IsSha256(string text) => Sha256Text().IsMatch(text);

    /// <summary>Outside text made fit for a message: short, and without control characters.</summary>
    internal static string Printable(string text, int maxLength = 70) =>
        string.Concat(text.Take(maxLength).Select(letter => char.IsControl(letter) ? '?' : letter));

    [GeneratedRegex(@"\A[A-Za-z0-9][A-Za-z0-9._-]{0,63}\z")]
    private static partial Regex SafeName();

    [GeneratedRegex(@"\A[0-9a-f]{64}\z")]
    private static partial Regex Sha256Text();
}
