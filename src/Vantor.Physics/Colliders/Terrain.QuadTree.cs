using System.Runtime.CompilerServices;

namespace Vantor.Physics;

public partial struct Terrain
{
    /// <summary>One level of the quadtree: a grid of nodes, stored in 2 x 2 blocks row by row.</summary>
    public struct Level
    {
        /// <summary>The index in <see cref="Nodes"/> of the level's first node.</summary>
        public int Base;

        /// <summary>The number of nodes in a row.</summary>
        public int Pitch;

        /// <summary>How many cells each child of a node spans along an axis.</summary>
        public sfloat Scale;

        internal readonly int IndexOf(int2 node) =>
            Base + (node.y & ~1) * Pitch + 2 * (node.x & ~1) + 2 * (node.y & 1) + (node.x & 1);
    }

    /// <summary>
    /// The height ranges of a node's four children, in height steps; child i lies at (i and 1, i / 2). A child outside
    /// the grid has its minimum above its maximum.
    /// </summary>
    public struct Node
    {
        /// <summary>The lowest sample under each child.</summary>
        public InlineArray4<short> Min;

        /// <summary>The highest sample under each child.</summary>
        public InlineArray4<short> Max;

        /// <summary><see cref="Min"/> as a vector. Setting keeps the low 16 bits.</summary>
        public int4 Min4
        {
            readonly get => Widen(Min);
            set => Narrow(value, Min);
        }

        /// <summary><see cref="Max"/> as a vector. Setting keeps the low 16 bits.</summary>
        public int4 Max4
        {
            readonly get => Widen(Max);
            set => Narrow(value, Max);
        }

        private static int4 Widen(ReadOnlySpan<short> lanes) => new(lanes[0], lanes[1], lanes[2], lanes[3]);

        private static void Narrow(int4 value, Span<short> lanes)
        {
            for (int i = 0; i < lanes.Length; i++)
            {
                lanes[i] = (short)value[i];
            }
        }
    }
}
