using static Vantor.Physics.BoundingVolumeHierarchy;
using static Vantor.Physics.MeshConnectivityBuilder;

namespace Vantor.Physics;

internal static partial class MeshBuilder
{
    /// <summary>Packs the subtrees of a tree into sections, and turns its items into primitive keys.</summary>
    public static TempSection BuildSections(Node[] nodes, Primitive[] primitives) =>
        new SectionPacker(nodes, primitives).Pack();

    private static Mesh.PrimitiveFlags ConvertPrimitiveFlags(PrimitiveFlags flags) =>
        flags.HasFlag(PrimitiveFlags.IsFlatConvexQuad) ? Mesh.PrimitiveFlags.IsTrianglePair | Mesh.PrimitiveFlags.IsQuad
        : flags.HasFlag(PrimitiveFlags.IsTrianglePair) ? Mesh.PrimitiveFlags.IsTrianglePair
        : Mesh.PrimitiveFlags.IsTriangle;

    private static int[] ProducedPrimitivesCountPerSubTree(Node[] nodes)
    {
        int[] counts = new int[nodes.Length];
        for (int index = nodes.Length - 1; index >= RootIndex; index--)
        {
            foreach (int lane in nodes[index].ValidLanes)
            {
                counts[index] += nodes[index].IsLeaf ? 1 : counts[nodes[index].Data[lane]];
            }
        }

        return counts;
    }

    private sealed class SectionPacker(Node[] nodes, Primitive[] primitives)
    {
        private const int PrimitiveIndexBits = 8;

        // A section holds fewer primitives than this, and fewer vertices.
        private const int SectionLimit = 1 << PrimitiveIndexBits;

        // Guesses at the vertices for each primitive, in quarters: 1.5 to pick subtrees, and from 1 up to pack them.
        private const int TypicalQuarters = 6;
        private const int HopefulQuarters = 4;

        private readonly int[] _primitiveCounts = ProducedPrimitivesCountPerSubTree(nodes);
        private readonly Stack<int> _pending = new();
        private readonly TempSection _sections = new();

        public TempSection Pack()
        {
            // Degenerate primitives are not in the tree, so a mesh of nothing else packs its empty root into one
            // empty section; only a mesh without triangles has none.
            if (primitives.Length > 0)
            {
                _pending.Push(RootIndex);
            }

            while (_pending.TryPop(out int node))
            {
                PackSiblings(MayFit(node) ? [node] : ChildrenThatMayFit(node));
            }

            return _sections;
        }

        // Equal for vertices that compare equal, and for a NaN and itself.
        private static (int, int, int) KeyOf(in float3 vertex) =>
            (vertex.x.OrderingKey, vertex.y.OrderingKey, vertex.z.OrderingKey);

        private int EstimateVertices(int subtree, int quarters) =>
            (int)((long)_primitiveCounts[subtree] * quarters / 4);

        private bool MayFit(int subtree) => EstimateVertices(subtree, TypicalQuarters) < SectionLimit;

        /// <summary>The other children are queued, to be split in their turn.</summary>
        private List<int> ChildrenThatMayFit(int node)
        {
            List<int> fitting = [];
            foreach (int lane in nodes[node].ValidLanes)
            {
                int child = nodes[node].Data[lane];
                if (MayFit(child))
                {
                    fitting.Add(child);
                }
                else
                {
                    _pending.Push(child);
                }
            }

            return fitting;
        }

        /// <summary>
        /// Fills sections with subtrees, guessing more vertices for each primitive whenever a section overflows. At
        /// four the guess cannot be too low, so a leaf always finds a place and only larger subtrees are split.
        /// </summary>
        private void PackSiblings(List<int> subtrees)
        {
            int quarters = HopefulQuarters;
            while (SelectGreedily(subtrees, quarters) is { Count: > 0 } selected)
            {
                List<(int Node, int Lane)> items = ItemsUnder(selected);
                float3[] vertices = WeldVertices([], CollectVertices(items));
                if (vertices.Length >= SectionLimit)
                {
                    quarters++;
                    continue;
                }

                BuildSectionGeometry(items, vertices);
                foreach (int subtree in selected)
                {
                    subtrees[subtrees.IndexOf(subtree)] = subtrees[^1];
                    subtrees.RemoveAt(subtrees.Count - 1);
                }
            }

            subtrees.ForEach(subtree => PushChildren(subtree, _pending));
        }

        private List<int> SelectGreedily(List<int> subtrees, int quarters)
        {
            List<int> selected = [];
            int total = 0;
            foreach (int subtree in subtrees)
            {
                int estimate = EstimateVertices(subtree, quarters);
                if (total + estimate < SectionLimit)
                {
                    selected.Add(subtree);
                    total += estimate;
                }
            }

            return selected;
        }

        private void PushChildren(int node, Stack<int> stack)
        {
            foreach (int lane in nodes[node].ValidLanes)
            {
                stack.Push(nodes[node].Data[lane]);
            }
        }

        /// <summary>The leaf lanes under some subtrees, in the order in which a query meets them.</summary>
        private List<(int Node, int Lane)> ItemsUnder(List<int> subtrees)
        {
            List<(int Node, int Lane)> items = [];
            var stack = new Stack<int>(Enumerable.Reverse(subtrees));
            while (stack.TryPop(out int node))
            {
                if (nodes[node].IsInternal)
                {
                    PushChildren(node, stack);
                    continue;
                }

                foreach (int lane in nodes[node].ValidLanes)
                {
                    items.Add((node, lane));
                }
            }

            return items;
        }

        private ReadOnlySpan<float3> CollectVertices(List<(int Node, int Lane)> items)
        {
            var vertices = new GrowableList<float3>(4 * items.Count);
            foreach ((int node, int lane) in items)
            {
                (float3x4 corners, PrimitiveFlags flags) = primitives[nodes[node].Data[lane]];
                vertices.AddRange([corners.c0, corners.c1, corners.c2]);
                if (flags.HasFlag(PrimitiveFlags.IsTrianglePair))
                {
                    vertices.Add(corners.c3);
                }
            }

            return vertices.AsSpan();
        }

        private void BuildSectionGeometry(List<(int Node, int Lane)> items, float3[] vertices)
        {
            var indexOf = new Dictionary<(int, int, int), byte>(vertices.Length);
            for (int i = 0; i < vertices.Length; i++)
            {
                indexOf.TryAdd(KeyOf(vertices[i]), (byte)i);
            }

            int key = _sections.Ranges.Count << PrimitiveIndexBits;
            int firstPrimitive = _sections.Primitives.Count;
            _sections.Ranges.Add(new TempSectionRanges(
                firstPrimitive, items.Count, firstPrimitive, items.Count, _sections.Vertices.Count, vertices.Length));
            _sections.Vertices.AddRange(vertices);

            foreach ((int node, int lane) in items)
            {
                (float3x4 corners, PrimitiveFlags flags) = primitives[nodes[node].Data[lane]];
                _sections.PrimitivesFlags.Add(ConvertPrimitiveFlags(flags));
                _sections.Primitives.Add(new Mesh.PrimitiveVertexIndices(
                    indexOf[KeyOf(corners.c0)],
                    indexOf[KeyOf(corners.c1)],
                    indexOf[KeyOf(corners.c2)],
                    indexOf[KeyOf(corners.c3)]));
                nodes[node].Data[lane] = key++;
            }
        }
    }
}
