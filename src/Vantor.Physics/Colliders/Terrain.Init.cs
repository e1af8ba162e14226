using System.Runtime.CompilerServices;

namespace Vantor.Physics;

public partial struct Terrain
{
    /// <summary>The size of a 2 x 2 block of nodes. Blocks are placed at multiples of it within the collider.</summary>
    private const int BlockSize = 64;

    private static sfloat MaxHeightSteps => sfloat.FromRaw(0x46FFFC00); // 32766

    /// <summary>The bytes that follow the collider's fixed part, with room to align the nodes.</summary>
    internal static int CalculateDataSize(int2 size)
    {
        CalculateTreeInfo(size, out int numNodes, out int numLevels);
        return checked(
            Math.NextMultipleOf(size.x * size.y * sizeof(short), 4)
            + numLevels * Unsafe.SizeOf<Level>()
            + numNodes * Unsafe.SizeOf<Node>()
            + BlockSize);
    }

    internal void Init(ref BlobWriter<TerrainCollider> writer, int2 size, float3 scale, ReadOnlySpan<sfloat> heights)
    {
        sfloat stepsPerUnit = StepsPerUnit(heights);
        Size = size;
        Scale = new float3(scale.x, scale.y / stepsPerUnit, scale.z);
        InverseScale = sfloat.One / scale;
        InverseScale.y = stepsPerUnit * InverseScale.y;
        NumXBits = (uint)BitLength(size.x - 1);
        NumColliderKeyBits = NumXBits + (uint)BitLength(size.y - 2) + 1;

        // Adding a half and truncating leaves negative heights a step too high. Simulations depend on it.
        Span<short> samples = writer.Reserve<short>(ref m_HeightsBlob, heights.Length);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(int)(heights[i] * stepsPerUnit + Math.Constants.Half);
        }

        CalculateTreeInfo(size, out int numNodes, out int numLevels);
        writer.Align(4);
        writer.Reserve<Level>(ref m_LevelsBlob, numLevels);
        writer.AlignEnd(numNodes * Unsafe.SizeOf<Node>(), BlockSize);
        writer.Reserve<Node>(ref m_NodesBlob, numNodes);
        BuildTree();

        (int lowest, int highest) = RangeOf(Nodes[0]);
        Aabb = new Aabb(new int3(0, lowest, 0) * Scale, new int3(size.x - 1, highest, size.y - 1) * Scale);
    }

    private static int BitLength(int value) => 32 - math.lzcnt(value);

    /// <summary>Spreads the heights over 16 bits. Level ground is scaled as if it reached a height of one.</summary>
    private static sfloat StepsPerUnit(ReadOnlySpan<sfloat> heights)
    {
        sfloat extreme = sfloat.Zero;
        foreach (sfloat height in heights)
        {
            extreme = math.max(extreme, sfloat.Abs(height));
        }

        sfloat steps = MaxHeightSteps / extreme;
        return math.isfinite(steps) ? steps : MaxHeightSteps;
    }

    /// <summary>The grid of nodes over a grid of children. All but the root's are rounded up to whole blocks.</summary>
    private static int2 ParentGrid(int2 children) =>
        children.x < 3 && children.y < 3 ? new int2(1, 1) : (children / 2 + 1) & ~1;

    private static void CalculateTreeInfo(int2 size, out int numNodes, out int numLevels)
    {
        numNodes = 0;
        numLevels = 0;
        int2 grid = size & ~1;
        do
        {
            grid = ParentGrid(grid);
            numNodes = checked(numNodes + grid.x * grid.y);
            numLevels++;
        }
        while (grid.x > 1);
    }

    private static (int Min, int Max) RangeOf(in Node node) => (math.cmin(node.Min4), math.cmax(node.Max4));

    /// <summary>Fills the levels from the finest, at the end of the nodes, up to the root.</summary>
    private readonly void BuildTree()
    {
        int2 childGrid = Size & ~1;
        int first = Nodes.Length;
        for (int level = Levels.Length - 1, cellsPerChild = 1; level >= 0; level--, cellsPerChild *= 2)
        {
            int2 grid = ParentGrid(childGrid);
            first -= grid.x * grid.y;
            Levels[level] = new Level { Base = first, Pitch = grid.x, Scale = (sfloat)cellsPerChild };
            for (int y = 0; y < grid.y; y++)
            {
                for (int x = 0; x < grid.x; x++)
                {
                    BuildNode(level, new int2(x, y), childGrid);
                }
            }

            childGrid = grid;
        }
    }

    private readonly void BuildNode(int level, int2 index, int2 childGrid)
    {
        ref Node node = ref Nodes[Levels[level].IndexOf(index)];
        bool childrenAreCells = level == Levels.Length - 1;
        for (int i = 0; i < 4; i++)
        {
            int2 child = 2 * index + ChildOffset(i);
            (int min, int max) = (short.MaxValue, short.MinValue);
            if (childrenAreCells && IsCell(child))
            {
                int4 corners = GetCornerHeights(child);
                (min, max) = (math.cmin(corners), math.cmax(corners));
            }
            else if (!childrenAreCells && math.all(child < childGrid))
            {
                (min, max) = RangeOf(Nodes[Levels[level + 1].IndexOf(child)]);
            }

            node.Min[i] = (short)min;
            node.Max[i] = (short)max;
        }
    }

    /// <summary>The samples at a cell's corners, in the order of a node's children.</summary>
    private readonly int4 GetCornerHeights(int2 cell)
    {
        Span<short> heights = Heights;
        int near = cell.x + Size.x * cell.y;
        int far = near + Size.x;
        return new int4(heights[near], heights[near + 1], heights[far], heights[far + 1]);
    }
}
