using System.CommandLine;
using Vantor.Vehicle;

namespace Vantor.Desktop;

/// <summary>The command line of the client.</summary>
internal static class Program
{
    private static int Main(string[] arguments)
    {
        var scene = new Option<string>("--scene")
        {
            Description = "The scene to open:\n"
                + string.Join('\n', SceneCatalog.Scenes.Select(entry => $"  {entry.Name}: {entry.Description}")),
            HelpName = "NAME",
            DefaultValueFactory = _ => SceneCatalog.Scenes[0].Name,
        }.AcceptOnlyFromAmong([.. SceneCatalog.Scenes.Select(entry => entry.Name)]);
        var resources = new Option<DirectoryInfo>("--resources")
        {
            Description = "A folder whose files are laid over the shipped resources.",
            HelpName = "DIR",
        }.AcceptExistingOnly();
        var data = new Option<DirectoryInfo>("--data")
        {
            Description = "The folder for preferences, cache and logs.",
            HelpName = "DIR",
            DefaultValueFactory = _ => new DirectoryInfo(AppHost.DataFolder),
        };

        var command = new RootCommand("The Vantor racing client.") { scene, resources, data };
        command.SetAction(given =>
        {
            AppHost.DataFolder = given.GetRequiredValue(data).FullName;
            if (given.GetValue(resources) is { } overlay)
            {
                ShippedResources.Folders = [overlay.FullName, .. ShippedResources.Folders];
            }

            Run(SceneCatalog.Scenes.Single(entry => entry.Name == given.GetValue(scene)));
        });

        // A crash must reach the process's own handlers, which log and record it.
        return command.Parse(arguments).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    private static void Run(NamedScene scene)
    {
        using var window = new GameWindow();
        using var renderer = new FrameRenderer();
        using var loop = new FrameLoop(renderer);
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        Devices.Cameras = new DesktopCameras();
        DefaultWorld.Start();
        Scene.Load(scene.SetUp);
        while (!loop.HasQuit)
        {
            window.RunFrame(loop);
        }
    }
}
