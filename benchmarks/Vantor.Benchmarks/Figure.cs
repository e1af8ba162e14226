namespace Vantor.Benchmarks;

/// <summary>One line of the report.</summary>
internal readonly record struct Figure(string Name, double Value);
