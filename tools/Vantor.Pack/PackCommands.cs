using System.CommandLine;
using Vantor.Content;

namespace Vantor.Pack;

internal static class PackCommands
{
    public static Command CreatePublish(TextWriter output)
    {
        Option<DirectoryInfo> root = OutputOption("The folder that the content server serves.");
        var key = new Option<FileInfo>("--key")
        {
            Description = "The private key file that keygen made.",
            HelpName = "FILE",
            Required = true,
        };
        var environment = new Option<string>("--environment-version")
        {
            Description = "The Version of the client's environment.",
            HelpName = "NAME",
            DefaultValueFactory = _ => "v1",
        };
        var platform = new Option<string>("--platform")
        {
            Description = "The clients that it is for.",
            DefaultValueFactory = _ => "PC",
        };
        var production = new Option<bool>("--production") { Description = "Publish for production builds." };
        var command = new Command("publish", "Pack and sign a folder for a content server.")
        {
            root, key, environment, platform.AcceptOnlyFromAmong("PC", "Android", "IOS", "WebGL"), production,
        };
        var source = new SourceOptions(command);
        command.SetAction(result =>
        {
            PackRequest request = source.Read(result);
            string folder = PackageLayout.HostFolder(
                result.GetValue(production),
                result.GetRequiredValue(platform),
                PackageLayout.CheckName(result.GetRequiredValue(environment), "environment version"));
            Report(Publish(request, result.GetRequiredValue(root), folder, result.GetRequiredValue(key)), output);
        });
        return command;
    }

    public static Command CreateShip(TextWriter output)
    {
        Option<DirectoryInfo> root = OutputOption("The application's folder of shipped files.");
        var command = new Command("ship", "Pack a folder as the application's own offline package.") { root };
        var source = new SourceOptions(command);
        command.SetAction(result =>
            Report(Packer.Ship(source.Read(result), result.GetRequiredValue(root).FullName), output));
        return command;
    }

    private static PackSummary Publish(PackRequest request, DirectoryInfo root, string folder, FileInfo key)
    {
        if (Packer.IsInside(key.FullName, root.FullName))
        {
            throw new ContentException("The private key lies in the output folder, and would be published.");
        }

        if (!key.Exists)
        {
            throw new ContentException($"There is no key file {key.FullName}. The keygen command makes one.");
        }

        return Packer.Publish(request, Path.GetFullPath(folder, root.FullName), File.ReadAllText(key.FullName));
    }

    private static Option<DirectoryInfo> OutputOption(string description) =>
        new("--out") { Description = description, HelpName = "DIR", Required = true };

    private static void Report(PackSummary summary, TextWriter output)
    {
        string files = summary.AssetCount == 1 ? "1 file" : $"{summary.AssetCount} files";
        output.WriteLine($"Packed {files} ({summary.Bytes} bytes) into {summary.Folder}");
    }
}
