namespace Vantor.Generators.Mathematics;

/// <summary>
/// Gaps in the regular pattern. Downloaded code is compiled against this exact surface, and an added conversion
/// could change which overload one of its expressions means.
/// </summary>
internal static class Omissions
{
    private static readonly HashSet<string> Members =
    [
        "(float3)uint",
        "(float3)uint3",
        "(float3x4)bool3x4",
        "(float3x4)int",
        "(float3x4)int3x4",
        "(float3x4)uint",
        "(float3x4)uint3x4",
        "math.float3x4(uint3x4 v)",
        "math.transpose(float3x4)",
    ];

    public static bool Include(string member) => Members.Contains(member);
}
