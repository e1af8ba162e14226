namespace Vantor.Physics;

/// <summary>
/// A grid of 16-bit heights under a quadtree of height ranges. A grid index (x, y) runs along the collider's x and z
/// axes. In <em>grid space</em> x and z count cells and y counts height steps. The arrays lie elsewhere in the
/// collider, so pass a terrain by reference, never by value.
/// </summary>
public partial struct Terrain
{
    /// <summary>The bounds of the surface, in the collider's space.</summary>
    public Aabb Aabb;

    /// <summary>The number of samples along each axis, one more than the number of cells.</summary>
    public int2 Size;

    /// <summary>Takes grid space to the collider's space.</summary>
    public float3 Scale;

    /// <summary>Takes the collider's space to grid space.</summary>
    public float3 InverseScale;

    /// <summary>The width of a cell's x index inside a sub-key.</summary>
    public uint NumXBits;

    /// <summary>The width of a sub-key: from the top, y index, x index and one bit for the triangle.</summary>
    public uint NumColliderKeyBits;

    private BlobArray m_HeightsBlob;
    private BlobArray m_LevelsBlob;
    private BlobArray m_NodesBlob;

    /// <summary>The samples row by row, in height steps.</summary>
    public readonly Span<short> Heights => m_HeightsBlob.AsSpan<short>();

    /// <summary>The levels of the quadtree, from the root to the one whose children are cells.</summary>
    public readonly Span<Level> Levels => m_LevelsBlob.AsSpan<Level>();

    /// <summary>The nodes of all levels, the root first.</summary>
    public readonly Span<Node> Nodes => m_NodesBlob.AsSpan<Node>();

    /// <summary>One sample, in height steps.</summary>
    public readonly short GetHeight(int2 index) => Heights[index.x + Size.x * index.y];

    /// <summary>The sub-key of triangle 0 or 1 of a cell.</summary>
    public readonly uint GetSubKey(int2 index, int triangleIndex) =>
        (uint)(triangleIndex | index.x << 1 | index.y << (int)(NumXBits + 1));

    /// <summary>The key of triangle 0 or 1 of a cell, for a terrain that is not inside a compound.</summary>
    public readonly ColliderKey GetColliderKey(int2 index, int triangleIndex) =>
        new(NumColliderKeyBits, GetSubKey(index, triangleIndex));

    /// <summary>One triangle of a cell: 0 holds the cell's lowest corner, 1 the opposite one.</summary>
    public readonly ChildCollider GetTriangle(
        int2 index, int triangleIndex, in CollisionFilter filter, in Material material) => new(
        GetPoint(index.x, index.y + triangleIndex),
        GetPoint(index.x + 1, index.y),
        GetPoint(index.x + triangleIndex, index.y + 1),
        filter,
        material);

    /// <summary>Samples the triangulated surface. False, with zeros, outside the terrain or on its far edges.</summary>
    /// <param name="position">The x and z coordinates, in the collider's space.</param>
    /// <param name="height">The y coordinate of the surface there.</param>
    /// <param name="gradient">The downhill slope: (gradient.x, 1, gradient.y) points away from the surface.</param>
    public readonly bool GetHeightAndGradient(float2 position, out sfloat height, out float2 gradient)
    {
        if (math.any(position < sfloat.Zero) || math.any(position >= Aabb.Max.xz))
        {
            height = sfloat.Zero;
            gradient = float2.zero;
            return false;
        }

        // Scaling can round a position just inside the far edge onto it.
        float2 grid = position * InverseScale.xz;
        int2 cell = math.clamp((int2)grid, int2.zero, Size - 2);
        float2 fromNear = grid - new float2((sfloat)cell.x, (sfloat)cell.y);
        float2 fromFar = sfloat.One - fromNear;

        sfloat h10 = GetScaledHeight(cell.x + 1, cell.y);
        sfloat h01 = GetScaledHeight(cell.x, cell.y + 1);
        if (fromNear.x < fromFar.y)
        {
            sfloat h00 = GetScaledHeight(cell.x, cell.y);
            gradient = new float2(h00 - h10, h00 - h01);
            height = h00 - math.dot(gradient, fromNear);
        }
        else
        {
            sfloat h11 = GetScaledHeight(cell.x + 1, cell.y + 1);
            gradient = new float2(h01 - h11, h10 - h11);
            height = h11 + math.dot(gradient, fromFar);
        }

        gradient *= InverseScale.xz;
        return true;
    }

    /// <summary>Undoes <see cref="GetSubKey"/>. False when the cell lies outside the grid.</summary>
    internal readonly bool TryDecodeSubKey(uint subKey, out int2 cell, out int triangleIndex)
    {
        triangleIndex = (int)(subKey & 1);
        cell = new int2((int)(subKey >> 1) & ((1 << (int)NumXBits) - 1), (int)(subKey >> (int)(NumXBits + 1)));
        return IsCell(cell);
    }

    /// <summary>The place of child 0 to 3 in the 2 x 2 group below a node.</summary>
    private static int2 ChildOffset(int child) => new(child & 1, child >> 1);

    private readonly bool IsCell(int2 index) => index.x < Size.x - 1 && index.y < Size.y - 1;

    private readonly sfloat GetScaledHeight(int x, int y) => (sfloat)(int)GetHeight(new int2(x, y)) * Scale.y;

    private readonly float3 GetPoint(int x, int y) =>
        new((sfloat)x * Scale.x, GetScaledHeight(x, y), (sfloat)y * Scale.z);
}
