/*
 * Builds the source of a partial struct whose Euler overloads all end in Euler(float3,
 * math.RotationOrder), which the owner has to declare itself. The forms with three angles and a
 * named order get there through the overload that packs the angles into a float3.
 */
namespace Vantor.Generators.Mathematics;

/// <summary>The spellings of <c>Euler(xyz, order)</c> with the order in the name or with separate angles.</summary>
internal static class EulerOverloads
{
    public static readonly string[] Owners = ["float3x3", "float4x4", "quaternion", "RigidTransform"];

    private const string Angles = "sfloat x, sfloat y, sfloat z";

    /// <summary>
    /// Each entry is used as a method suffix and as a member of math.RotationOrder, so it must
    /// match that enum's spelling. Its letters also give the documented order: XZY reads x, then z,
    /// then y.
    /// </summary>
    private static readonly string[] Orders = ["XYZ", "XZY", "YXZ", "YZX", "ZXY", "ZYX"];

    public static string Write(string owner)
    {
        var type = new TypeWriter($"public partial struct {owner}");
        type.Function(
            """<inheritdoc cref="Euler(float3, math.RotationOrder)"/>""",
            owner,
            $"Euler({Angles}, math.RotationOrder order = math.RotationOrder.Default)",
            "Euler(new float3(x, y, z), order)");
        foreach (var order in Orders)
        {
            var axes = order.ToLowerInvariant();
            var doc = $"The rotation about {axes[0]}, then {axes[1]}, then {axes[2]}, by angles in radians.";
            type.Function(doc, owner, $"Euler{order}(float3 xyz)", $"Euler(xyz, math.RotationOrder.{order})");
            type.Function(doc, owner, $"Euler{order}({Angles})", $"Euler(x, y, z, math.RotationOrder.{order})");
        }

        return type.ToSource();
    }
}
