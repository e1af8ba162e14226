namespace Vantor.Generators.Mathematics;

/// <summary>Joins pieces of code in the order in which they read.</summary>
internal static class Text
{
    public static string Join<T>(this IEnumerable<T> items, string separator) => string.Join(separator, items);

    public static string Join<T>(this IEnumerable<T> items, string separator, Func<T, string> text) =>
        string.Join(separator, items.Select(text));
}
