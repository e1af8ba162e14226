using System.Security.Cryptography;
using System.Text;

namespace Vantor.Content;

/// <summary>
/// The folder of one package's downloads. It keeps no index that could disagree with its files: a bundle is present
/// exactly when a file of its name has its hash.
/// </summary>
/// <param name="folder">A folder that nothing else uses.</param>
/// <param name="host">
/// The server's address. Two servers may give one version name to different content, so the saved manifest belongs to
/// its server; the bundles are shared.
/// </param>
internal sealed class ContentCache(string folder, string host)
{
    private readonly string _manifestName =
        $"manifest-{Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(host)), 0, 8)}.json";

    public string Folder => folder;

    public string PathOf(Bundle bundle) => Path.Combine(folder, bundle.FileName);

    public byte[] ReadManifest() =>
        ContentException.Guard("read the saved manifest", () => File.ReadAllBytes(Path.Combine(folder, _manifestName)));

    public void SaveManifest(byte[] file) => PendingFile.WriteAll(folder, _manifestName, file);

    /// <summary>Removes what the manifest does not list: old bundles, other manifests, unfinished downloads.</summary>
    public void RemoveUnused(Manifest manifest)
    {
        HashSet<string> used = [_manifestName, .. manifest.Bundles.Select(bundle => bundle.FileName)];
        Remove(name => !used.Contains(name));
    }

    /// <summary>Gives back the room taken by downloads that a killed client left unfinished.</summary>
    public void RemoveUnfinished() => Remove(name => Path.GetExtension(name) == PendingFile.Extension);

    private void Remove(Func<string, bool> isUnwanted) => ContentException.Guard($"clean {folder}", () =>
    {
        foreach (string path in Directory.GetFiles(folder).Where(path => isUnwanted(Path.GetFileName(path))))
        {
            File.Delete(path);
        }
    });
}
