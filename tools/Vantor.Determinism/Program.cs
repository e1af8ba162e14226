/*
 * Offers two commands over the same list of scenes: check compares their hashes with the pins
 * built into the program, and pin records new ones in a file. Main hands the arguments to the
 * parser, which runs the action of the chosen command. Since check reads the embedded pins, a
 * newly written Pins.txt counts only after a rebuild.
 */
using System.CommandLine;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Vantor.Entities;

namespace Vantor.Determinism;

internal static class Program
{
    private static int Main(string[] args) =>
        new RootCommand("Shows that the simulation gives the pinned bits.") { CheckCommand(), PinCommand() }
            .Parse(args).Invoke();

    private static Command CheckCommand()
    {
        // The default is the pool's count at the time the command is built, so leaving the option
        // out changes nothing. With 0 the caller works alone.
        var workers = Number("--workers", "Threads that help the caller.", JobPool.WorkerCount, 0, 64);
        var multiThreaded = Number("--multi-threaded", "The physics setting of that name.", 1, 0, 1);
        var percent = Number("--percent", "How much of each scene to run.", 100, 1, 100);
        var command = new Command("check", "Run the scenes, and compare the hash of every step with its pin.")
        {
            workers, multiThreaded, percent,
        };
        command.SetAction(given =>
        {
            // Set before any scene is created, and read back for the log line.
            JobPool.WorkerCount = given.GetValue(workers);
            int mode = given.GetValue(multiThreaded);
            Console.WriteLine($"{Processor()}, workers {JobPool.WorkerCount}, MultiThreaded {mode}");
            var checker = new Checker(Pins.BuiltIn(), mode == 1, given.GetValue(percent));
            // The exit code is 0 only if all scenes pass, so a build script can rely on it.
            return checker.CheckAll(CheckedScene.All, Console.Out) ? 0 : 1;
        });
        return command;
    }

    private static Command PinCommand()
    {
        var file = new Argument<FileInfo>("file") { Description = "This program's Pins.txt." };
        var command = new Command("pin", "Record the hashes, after a change that is meant to alter the bits.") { file };
        // The whole text is computed before the file is opened, so a scene that throws leaves the
        // old pins in place. Scenes run in full here, because check rejects a scene whose pins do
        // not number exactly its steps, even at a low percentage.
        command.SetAction(given => File.WriteAllText(
            given.GetRequiredValue(file).FullName,
            string.Concat(CheckedScene.All.Select(scene => Pins.Format(scene.Name, scene.Run(multiThreaded: true))))));
        return command;
    }

    private static Option<int> Number(string name, string description, int usual, int least, int most)
    {
        var option = new Option<int>(name) { Description = description, DefaultValueFactory = _ => usual };
        option.Validators.Add(given =>
        {
            // Text that is no int, or too large for one, passes here and is left to the option's
            // own conversion to report. An omitted option has no tokens to test.
            if (given.Tokens.Any(text => int.TryParse(text.Value, out int value) && (value < least || value > most)))
            {
                given.AddError($"{name} takes a number from {least} to {most}.");
            }
        });
        return option;
    }

    /// <summary>What the runtime really uses, so that a log shows whether a switch took effect.</summary>
    private static string Processor()
    {
        // Tested from the widest down, since a processor with wide vectors accelerates the
        // narrower ones too.
        string vectors = Vector512.IsHardwareAccelerated ? "512-bit"
            : Vector256.IsHardwareAccelerated ? "256-bit"
            : Vector128.IsHardwareAccelerated ? "128-bit"
            : "no";
        return $"{RuntimeInformation.ProcessArchitecture}, {vectors} vectors";
    }
}
