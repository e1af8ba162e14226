using System.CommandLine;
using Vantor.Content;

namespace Vantor.Pack;

internal static class Program
{
    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var root = new RootCommand("Makes signing keys, and packs content for the client.")
        {
            KeyCommand.Create(output),
            PackCommands.CreatePublish(output),
            PackCommands.CreateShip(output),
        };
        try
        {
            return root.Parse(args).Invoke(new InvocationConfiguration
            {
                Output = output,
                Error = errors,
                EnableDefaultExceptionHandler = false,
            });
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: {error.Message}");
            return 1;
        }
    }
}
