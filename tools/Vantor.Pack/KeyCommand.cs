using System.CommandLine;
using Vantor.Content;

namespace Vantor.Pack;

internal static class KeyCommand
{
    private const string PrivateName = "content.private.pem";
    private const string PublicName = "ContentPublicKey.pem";

    public static Command Create(TextWriter output)
    {
        var folder = new Argument<DirectoryInfo>("folder") { Description = "Where to write the two key files." };
        var command = new Command("keygen", "Make the key pair that signs hosted content.") { folder };
        command.SetAction(result => WritePair(result.GetRequiredValue(folder), output));
        return command;
    }

    private static void WritePair(DirectoryInfo folder, TextWriter output)
    {
        string privatePath = Path.Combine(folder.FullName, PrivateName);
        string publicPath = Path.Combine(folder.FullName, PublicName);
        if (File.Exists(privatePath) || File.Exists(publicPath))
        {
            throw new ContentException($"{folder.FullName} holds a key already, and clients may depend on it.");
        }

        (string privateKey, string publicKey) = SigningKeys.Generate();
        folder.Create();
        WriteForOwnerOnly(privatePath, privateKey);
        File.WriteAllText(publicPath, publicKey);
        output.WriteLine($"Private key, to keep secret:          {privatePath}");
        output.WriteLine($"Public key, for the client resources: {publicPath}");
    }

    private static void WriteForOwnerOnly(string path, string text)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using var writer = new StreamWriter(path, options);
        writer.Write(text);
    }
}
