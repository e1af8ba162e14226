namespace Vantor.Mathematics;

public static partial class math
{
    private const string InvalidShuffleMessage = "Invalid shuffle component";

    /// <summary>Names one component of the two vectors given to <c>shuffle</c>.</summary>
    public enum ShuffleComponent : byte
    {
        /// <summary>The x of the first vector.</summary>
        LeftX,

        /// <summary>The y of the first vector.</summary>
        LeftY,

        /// <summary>The z of the first vector.</summary>
        LeftZ,

        /// <summary>The w of the first vector.</summary>
        LeftW,

        /// <summary>The x of the second vector.</summary>
        RightX,

        /// <summary>The y of the second vector.</summary>
        RightY,

        /// <summary>The z of the second vector.</summary>
        RightZ,

        /// <summary>The w of the second vector.</summary>
        RightW,
    }

    /// <summary>Interleaves the lower halves: (a.x, b.x, a.y, b.y).</summary>
    public static float4 unpacklo(in float4 a, in float4 b) => new(a.x, b.x, a.y, b.y);

    /// <summary>Interleaves the upper halves: (a.z, b.z, a.w, b.w).</summary>
    public static float4 unpackhi(in float4 a, in float4 b) => new(a.z, b.z, a.w, b.w);

    /// <summary>Joins the lower halves: (a.x, a.y, b.x, b.y).</summary>
    public static float4 movelh(in float4 a, in float4 b) => new(a.x, a.y, b.x, b.y);

    /// <summary>Joins the upper halves, that of b first: (b.z, b.w, a.z, a.w).</summary>
    public static float4 movehl(in float4 a, in float4 b) => new(b.z, b.w, a.z, a.w);

    private static ArgumentException InvalidShuffle() => new(InvalidShuffleMessage);

    private static ArgumentException InvalidShuffle(ShuffleComponent code) => new($"{InvalidShuffleMessage}: {code}");
}
