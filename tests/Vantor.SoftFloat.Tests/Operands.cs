namespace Vantor.SoftFloat.Tests;

/// <summary>Operands that reach the corners of the arithmetic far more often than random bits do.</summary>
internal static class Operands
{
    private static readonly uint[] Mantissas = [0, 1, 2, 0x3f, 0x40, 0x3504f3, 0x3fffff, 0x400000, 0x7ffffe, 0x7fffff];

    /// <summary>Both signs and every exponent field, each with mantissas that carry, cancel and round.</summary>
    public static readonly sfloat[] Structured =
    [
        .. from negative in new[] { false, true }
           from exponent in Enumerable.Range(0, 256)
           from mantissa in Mantissas
           select sfloat.FromParts(negative, (uint)exponent, mantissa),
    ];

    /// <summary>Any pattern at all.</summary>
    public static sfloat Any(this Random random) => sfloat.FromRaw((uint)random.NextInt64());

    /// <summary>A zero of either sign one time in four, else a value with about this exponent field.</summary>
    public static sfloat Near(this Random random, int exponent, int spread)
    {
        bool negative = random.Next(2) == 0;
        uint field = (uint)Math.Clamp(exponent + random.Next(-spread, spread + 1), 0, 255);
        return random.Next(4) switch
        {
            0 => sfloat.FromParts(negative, 0, 0),
            1 => sfloat.FromParts(negative, field, Mantissas[random.Next(Mantissas.Length)]),
            _ => sfloat.FromParts(negative, field, (uint)random.Next()),
        };
    }

    /// <summary>
    /// Fills the operands of one expression: values that cancel, everyday ones, or those of any one scale; sometimes
    /// with an outlier among them.
    /// </summary>
    public static void Fill(this Random random, Span<sfloat> values)
    {
        var (exponent, spread) = random.Next(4) switch
        {
            0 => (127, 0),
            1 => (120, 20),
            _ => (random.Next(256), random.Next(30)),
        };
        foreach (ref sfloat value in values)
        {
            value = random.Near(exponent, spread);
        }

        if (random.Next(4) == 0)
        {
            values[random.Next(values.Length)] = random.Near(random.Next(-20, 276), 0);
        }
    }

    /// <summary>Pairs of all the above kinds, the same on every run.</summary>
    public static IEnumerable<(sfloat A, sfloat B)> Pairs(int count = 300_000)
    {
        var random = new Random(1);
        var pair = new sfloat[2];
        for (int i = 0; i < count; i += 3)
        {
            random.Fill(pair);
            yield return (pair[0], pair[1]);
            yield return (random.Any(), random.Any());
            yield return (Structured[random.Next(Structured.Length)], Structured[random.Next(Structured.Length)]);
        }
    }
}
