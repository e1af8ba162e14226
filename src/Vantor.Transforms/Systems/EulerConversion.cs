using System.Runtime.InteropServices;
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>The conversion that the two Euler systems share.</summary>
internal static class EulerConversion
{
    /// <summary>
    /// Converts a column of angles (each a lone <see cref="float3"/>), if it changed, into a column of rotations
    /// (each a lone <see cref="quaternion"/>). Returns whether the chunk has such angles.
    /// </summary>
    public static bool TryConvert<TAngles, TRotation>(Chunk chunk, uint since, math.RotationOrder order)
        where TAngles : struct, IComponent
        where TRotation : struct, IComponent
    {
        ReadOnlySpan<float3> angles = MemoryMarshal.Cast<TAngles, float3>(chunk.Read<TAngles>());
        if (!angles.IsEmpty && chunk.Changed<TAngles>(since))
        {
            Span<quaternion> rotations = MemoryMarshal.Cast<TRotation, quaternion>(chunk.Write<TRotation>());
            for (int row = 0; row < angles.Length; row++)
            {
                rotations[row] = quaternion.Euler(angles[row], order);
            }
        }

        return !angles.IsEmpty;
    }
}
