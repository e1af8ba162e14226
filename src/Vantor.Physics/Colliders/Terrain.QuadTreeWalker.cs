using System.Runtime.CompilerServices;

namespace Vantor.Physics;

public partial struct Terrain
{
    /// <summary>
    /// One depth-first search of the quadtree. After each successful <see cref="Pop"/>, test <see cref="Bounds"/>, then
    /// either <see cref="Push"/> the children that passed or, at a leaf, read them with <see cref="GetQuad"/>.
    /// </summary>
    public ref struct QuadTreeWalker
    {
        // A walk leaves at most three siblings waiting on each level, and 32-bit indices allow at most 31 levels.
        private const int k_StackSize = 3 * 31;

        private readonly ref Terrain m_Terrain;
        private Stack m_Stack;
        private int m_Top;
        private int m_LevelIndex;
        private int2 m_ChildIndex;

        /// <summary>The boxes of the current node's four children, in grid space.</summary>
        public FourTransposedAabbs Bounds;

        /// <summary>Starts at the deepest node that holds all cells under a box.</summary>
        /// <param name="terrain">The terrain to search.</param>
        /// <param name="gridBox">In grid space. It may reach outside the grid, and may be infinite.</param>
        public QuadTreeWalker(ref Terrain terrain, in Aabb gridBox)
        {
            m_Terrain = ref terrain;
            int2 last = terrain.Size - 2;
            var min = new int2(ToCell(gridBox.Min.x, last.x, 0), ToCell(gridBox.Min.z, last.y, 0));
            var max = new int2(ToCell(gridBox.Max.x, last.x, last.x), ToCell(gridBox.Max.z, last.y, last.y));

            // Two cells share their ancestors from the highest bit in which their indices differ upward.
            int levelsAboveCells = math.max(1, BitLength((min.x ^ max.x) | (min.y ^ max.y)));
            m_Stack[m_Top++] = (terrain.Levels.Length - levelsAboveCells, min >> levelsAboveCells);
        }

        /// <summary>Whether the current node's children are cells.</summary>
        public readonly bool IsLeaf => m_LevelIndex == m_Terrain.Levels.Length - 1;

        /// <summary>Which children of the current node lie inside the grid. Only those have a quad.</summary>
        public bool4 ValidChildren { get; private set; }

        /// <summary>Moves to the next waiting node. False when the search is over.</summary>
        public bool Pop()
        {
            if (m_Top == 0)
            {
                return false;
            }

            (m_LevelIndex, int2 index) = m_Stack[--m_Top];
            ref readonly Level level = ref m_Terrain.Levels[m_LevelIndex];
            ref readonly Node node = ref m_Terrain.Nodes[level.IndexOf(index)];
            m_ChildIndex = 2 * index;

            float3 x = (float3)(m_ChildIndex.x + new int3(0, 1, 2)) * level.Scale;
            float3 z = (float3)(m_ChildIndex.y + new int3(0, 1, 2)) * level.Scale;
            (Bounds.Lx, Bounds.Hx) = (x.xyxy, x.yzyz);
            (Bounds.Ly, Bounds.Hy) = ((float4)node.Min4, (float4)node.Max4);
            (Bounds.Lz, Bounds.Hz) = (z.xxyy, z.yyzz);
            ValidChildren = node.Min4 <= node.Max4;
            return true;
        }

        /// <summary>Queues those children of an inner node that are chosen and valid. The last comes first.</summary>
        public void Push(bool4 mask)
        {
            mask &= ValidChildren;
            for (int child = 0; child < 4; child++)
            {
                if (mask[child])
                {
                    m_Stack[m_Top++] = (m_LevelIndex + 1, GetQuadIndex(child));
                }
            }
        }

        /// <summary>The grid index of child 0 to 3 of the current node: at a leaf, that of a cell.</summary>
        public readonly int2 GetQuadIndex(int child) => m_ChildIndex + ChildOffset(child);

        /// <summary>
        /// A valid cell of the current leaf, with its corners (x, y), (x + 1, y), (x, y + 1) and (x + 1, y + 1) in the
        /// collider's space. Its triangles are (a, b, c) and (c, b, d).
        /// </summary>
        public readonly void GetQuad(
            int child, out int2 quadIndex, out float3 a, out float3 b, out float3 c, out float3 d)
        {
            quadIndex = GetQuadIndex(child);
            var heights = (float4)m_Terrain.GetCornerHeights(quadIndex);
            a = new float3(Bounds.Lx[child], heights.x, Bounds.Lz[child]) * m_Terrain.Scale;
            b = new float3(Bounds.Hx[child], heights.y, Bounds.Lz[child]) * m_Terrain.Scale;
            c = new float3(Bounds.Lx[child], heights.z, Bounds.Hz[child]) * m_Terrain.Scale;
            d = new float3(Bounds.Hx[child], heights.w, Bounds.Hz[child]) * m_Terrain.Scale;
        }

        // Clamps first: converting a huge or infinite value to an integer does not saturate.
        private static int ToCell(sfloat coordinate, int lastCell, int ifNaN) =>
            coordinate <= sfloat.Zero ? 0
            : coordinate >= (sfloat)lastCell ? lastCell
            : math.isnan(coordinate) ? ifNaN
            : (int)coordinate;

        [InlineArray(k_StackSize)]
        private struct Stack
        {
            private (int Level, int2 Index) _first;
        }
    }
}
