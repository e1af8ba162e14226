namespace Vantor.Generators.Mathematics;

/// <summary>
/// Members that the generator would write but leaves to the mathematics assembly, which has a faster form of them.
/// Whatever is built on one of these (matrix operators, products, lengths) gains from it too.
/// </summary>
internal static class HandWritten
{
    /// <summary>Each as it is declared, from its name on: <c>dot(in float3 x, in float3 y)</c>.</summary>
    public static readonly HashSet<string> Signatures =
    [
        "dot(in float3 x, in float3 y)",
        "dot(in float4 x, in float4 y)",
        "mul(in float3x3 a, in float3 b)",
        "mul(in float4x4 a, in float4 b)",
        "mul(in float4x4 a, in float4x4 b)",
        "min(in float3 x, in float3 y)",
        "min(in float4 x, in float4 y)",
        "max(in float3 x, in float3 y)",
        "max(in float4 x, in float4 y)",
    ];
}
