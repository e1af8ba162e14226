using System.Reflection;

namespace Vantor.Desktop.Tests;

/// <summary>
/// Downloaded code is compiled against the client's public types, and breaks when one of them changes or goes. So the
/// public types of every shipped assembly are listed in PublicTypes.txt, and change only on purpose.
/// </summary>
public class PublicTypesTests
{
    private const string ListFile = "tests/Vantor.Desktop.Tests/PublicTypes.txt";

    [Fact]
    public void ThePublicTypesAreTheListedOnes()
    {
        var listed = ReadList();
        var shipped = ShippedAssemblies().SelectMany(PublicTypesOf).ToHashSet();

        var added = shipped.Except(listed).Order(StringComparer.Ordinal).ToList();
        var gone = listed.Except(shipped).Order(StringComparer.Ordinal).ToList();
        Assert.True(
            added.Count == 0 && gone.Count == 0,
            $"""
            The public types differ from {ListFile}. Downloaded code sees every public type, so make a new
            type internal unless gameplay code needs it. To change the surface on purpose, add the new lines to the
            list, in ordinal order, remove the lost ones, and say why in the commit.
            New public types:
            {string.Join('\n', added)}
            Listed types that are no longer public:
            {string.Join('\n', gone)}
            """);
    }

    [Fact]
    public void TheListIsSortedAndHasEachTypeOnce()
    {
        var lines = ReadLines().ToList();
        Assert.Equal(lines.Distinct().Order(StringComparer.Ordinal), lines);
    }

    /// <summary>The client's executable and every assembly of ours that it loads.</summary>
    private static IEnumerable<Assembly> ShippedAssemblies()
    {
        var found = new SortedDictionary<string, Assembly>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>([typeof(FrameRenderer).Assembly]);
        while (pending.TryPop(out var assembly))
        {
            if (found.TryAdd(assembly.GetName().Name!, assembly))
            {
                foreach (var reference in assembly.GetReferencedAssemblies().Where(IsOurs))
                {
                    pending.Push(Assembly.Load(reference));
                }
            }
        }

        return found.Values;

        static bool IsOurs(AssemblyName name) => name.Name!.StartsWith("Vantor.", StringComparison.Ordinal);
    }

    /// <summary>"Assembly: Namespace.Type", with nested types after a dot and generic ones with their arity.</summary>
    private static IEnumerable<string> PublicTypesOf(Assembly assembly) =>
        assembly.GetExportedTypes().Select(type => $"{assembly.GetName().Name}: {type.FullName!.Replace('+', '.')}");

    private static HashSet<string> ReadList() => [.. ReadLines()];

    private static IEnumerable<string> ReadLines()
    {
        using var stream = typeof(PublicTypesTests).Assembly.GetManifestResourceStream("PublicTypes.txt")!;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0 && !line.StartsWith('#'))
            {
                yield return line;
            }
        }
    }
}
