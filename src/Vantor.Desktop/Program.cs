/*
 * Turns the arguments into a running client and an exit status. Main declares the options and an
 * action that runs once they have parsed. The action settles the folders, loads the font and hands
 * the chosen scene to Run, which builds the window and the loop and draws frames until the loop
 * has quit. The status is then 0, or 1 if the font could not be loaded.
 */
using System.CommandLine;
using Vantor.Vehicle;

namespace Vantor.Desktop;

/// <summary>The command line of the client.</summary>
internal static class Program
{
    private const int BadFontStatus = 1;

    private static int Main(string[] arguments)
    {
        var scene = new Option<string>("--scene")
        {
            Description = "The scene to open, by default the first:\n"
                + string.Join('\n', SceneCatalog.Scenes.Select(entry => $"  {entry.Name}: {entry.Description}")),
            HelpName = "NAME",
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
                // The overlay goes to the front of the list, and the shipped folders stay behind
                // it.
                ShippedResources.Folders = [overlay.FullName, .. ShippedResources.Folders];
            }

            // The value is null when the option is absent. A given name has passed
            // AcceptOnlyFromAmong, so Single below finds its entry.
            string name = given.GetValue(scene) ?? SceneCatalog.Scenes[0].Name;
            return LoadTypeface() is { } typeface
                ? Run(SceneCatalog.Scenes.Single(entry => entry.Name == name), typeface)
                : BadFontStatus;
        });

        // A crash must reach the process's own handlers, which log and record it.
        return command.Parse(arguments).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
    }

    /// <summary>Without a font no failure could be shown in the window, so this one goes to the terminal.</summary>
    private static Typeface? LoadTypeface()
    {
        // A missing file lands in the catch too, as FileNotFoundException is an IOException. Other
        // kinds of exception pass through to the process's handlers.
        try
        {
            return new Typeface();
        }
        catch (Exception failure) when (failure is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{AppHost.ProductName} cannot start: {failure.Message}");
            return null;
        }
    }

    private static int Run(NamedScene scene, Typeface typeface)
    {
        // Disposal runs in reverse: the loop, then the renderer that it was given, then the
        // window.
        using var window = new GameWindow();
        using var renderer = new FrameRenderer(typeface);
        using var loop = new FrameLoop(renderer);
        // Set before the scene loads, so that an await begun on this thread during its set-up
        // resumes through this context.
        SynchronizationContext.SetSynchronizationContext(MainThreadContext.Instance);
        Devices.Cameras = new DesktopCameras();
        DefaultWorld.Start();
        Scene.Load(scene.SetUp);
        while (!loop.HasQuit)
        {
            window.RunFrame(loop);
        }

        return 0;
    }
}
