using System.Runtime.InteropServices;

namespace Vantor.Physics;

/// <summary>
/// The planes of a convex hull's faces, grouped into patches of the surface, so that the furthest that a point lies in
/// front of any of them is found without visiting the patches that it is well behind.
/// </summary>
internal sealed class PlaneTree
{
    private const int LeafSize = 8;

    // Each bound is raised by this share of the sizes it was computed from, which is far more than their rounding.
    private static readonly sfloat RelativeSlack = sfloat.FromRaw(0x39800000); // 2^-12

    // The planes in the order of the tree's leaves, and the place of each in the order given.
    private readonly Plane[] _planes;
    private readonly int[] _order = [];
    private readonly List<Node> _nodes = [];
    private readonly Stack<(int Index, sfloat Bound)> _pending = new();

    /// <param name="planes">The planes, facing out.</param>
    /// <param name="inside">A point inside the hull, from which each plane's patch is found.</param>
    public PlaneTree(ReadOnlySpan<Plane> planes, in float3 inside)
    {
        _planes = planes.ToArray();
        var anchors = new float3[_planes.Length];
        for (int i = 0; i < _planes.Length; i++)
        {
            anchors[i] = _planes[i].Projection(inside);
        }

        if (_planes.Length > 0)
        {
            _order = [.. Enumerable.Range(0, _planes.Length)];
            Build(_order, 0, _order.Length, anchors);
            Plane[] unordered = _planes;
            _planes = Array.ConvertAll(_order, i => unordered[i]);
        }
    }

    /// <summary>
    /// The furthest that a point lies in front of any plane, and at least <paramref name="least"/>, bit for bit as
    /// <c>math.max</c> folds them in the planes' order; but where that is no more than <paramref name="floor"/>, only
    /// some value between the two.
    /// </summary>
    public sfloat Furthest(in float3 point, sfloat least, sfloat floor)
    {
        // The fold keeps the last of equal values, and a NaN only until it meets a number.
        var best = (Height: least, Index: -1);
        _pending.Clear();
        if (_planes.Length > 0)
        {
            _pending.Push((0, BoundOf(0, point, least)));
        }

        // The more promising of two nodes is opened first, so that the other is more likely to be passed over.
        while (_pending.TryPop(out (int Index, sfloat Bound) next))
        {
            if (next.Bound <= floor || next.Bound < best.Height)
            {
                continue;
            }

            Node node = _nodes[next.Index];
            for (int i = node.First; node.Left < 0 && i < node.First + node.Count; i++)
            {
                sfloat height = _planes[i].SignedDistanceToPoint(point);
                bool later = height == best.Height && _order[i] > best.Index;
                if (!height.IsNaN() && (best.Height.IsNaN() || height > best.Height || later))
                {
                    best = (height, _order[i]);
                }
            }

            if (node.Left >= 0)
            {
                (int Index, sfloat Bound) left = (node.Left, BoundOf(node.Left, point, least));
                (int Index, sfloat Bound) right = (node.Right, BoundOf(node.Right, point, least));
                bool leftFirst = left.Bound >= right.Bound;
                _pending.Push(leftFirst ? right : left);
                _pending.Push(leftFirst ? left : right);
            }
        }

        return best.Height;
    }

    // Without a number to start from, every plane is visited.
    private sfloat BoundOf(int node, in float3 point, sfloat least) =>
        least.IsNaN() ? sfloat.NaN : _nodes[node].Bound(point);

    /// <summary>Makes the node of the planes order[first..first + count], and those below it. Answers its index.</summary>
    private int Build(int[] order, int first, int count, float3[] anchors)
    {
        Span<int> members = order.AsSpan(first, count);
        int index = _nodes.Count;
        _nodes.Add(Node.Around(members, _planes, anchors, first));
        if (count <= LeafSize)
        {
            return index;
        }

        // Split the patch across its widest side.
        Aabb box = Aabb.Empty;
        foreach (int plane in members)
        {
            box.Include(anchors[plane]);
        }

        float3 extents = box.Extents;
        int axis = extents.x >= extents.y && extents.x >= extents.z ? 0 : extents.y >= extents.z ? 1 : 2;
        StableSort.Sort(members, new ByCoordinate(anchors, axis));
        int left = Build(order, first, count / 2, anchors);
        int right = Build(order, first + (count / 2), count - (count / 2), anchors);
        CollectionsMarshal.AsSpan(_nodes)[index].SetChildren(left, right);
        return index;
    }

    private readonly struct ByCoordinate(float3[] anchors, int axis) : IComparer<int>
    {
        public int Compare(int a, int b) => anchors[a][axis].CompareTo(anchors[b][axis]);
    }

    /// <summary>A patch of planes: they pass close to a centre, and their normals lie within a box.</summary>
    private struct Node
    {
        /// <summary>Where the node's planes start in the reordered list, and how many there are.</summary>
        public int First, Count;

        /// <summary>The two nodes below; -1 for a leaf.</summary>
        public int Left, Right;

        private float3 _center;
        private float3 _lowestNormal;
        private float3 _highestNormal;

        // The furthest that the centre lies in front of any of the planes.
        private sfloat _lift;

        // The largest normal component, and the largest size of the terms that a distance from the centre adds up.
        private sfloat _normalSize;
        private sfloat _size;

        public void SetChildren(int left, int right) => (Left, Right) = (left, right);

        public static Node Around(ReadOnlySpan<int> members, Plane[] planes, float3[] anchors, int first)
        {
            var node = new Node { First = first, Count = members.Length, Left = -1, Right = -1 };
            float3 anchorSum = float3.zero;
            foreach (int plane in members)
            {
                anchorSum += anchors[plane];
            }

            // A NaN normal component or centre coordinate makes every bound NaN, and the node is always opened. A
            // plane whose distances are all NaN is skipped: it never counts.
            node._center = anchorSum / (sfloat)members.Length;
            node._lowestNormal = new float3(sfloat.MaxValue);
            node._highestNormal = new float3(sfloat.MinValue);
            node._lift = sfloat.MinValue;
            node._normalSize = sfloat.Zero;
            node._size = sfloat.Zero;
            sfloat centerSize = math.csum(math.abs(node._center));
            foreach (int plane in members)
            {
                float3 normal = planes[plane].Normal;
                node._lowestNormal = math.min(node._lowestNormal, normal);
                node._highestNormal = math.max(node._highestNormal, normal);
                node._normalSize = math.max(node._normalSize, math.cmax(math.abs(normal)));
                node._lift = math.max(node._lift, planes[plane].SignedDistanceToPoint(node._center));
                node._size = math.max(node._size, sfloat.Abs(planes[plane].Distance));
            }

            node._size += node._normalSize * centerSize;
            return node;
        }

        /// <summary>
        /// No plane of the node puts the point further in front than this, as its signed distance reckons it: the lift,
        /// plus the furthest that a normal within the box goes along the offset from the centre, plus far more than
        /// the rounding of all three.
        /// </summary>
        public readonly sfloat Bound(in float3 point)
        {
            float3 offset = point - _center;
            float3 reach = math.max(_lowestNormal * offset, _highestNormal * offset);
            sfloat offsetSize = math.csum(math.abs(offset));
            sfloat slack = RelativeSlack * (((_normalSize * offsetSize) + _size) + sfloat.Abs(_lift));
            return ((_lift + math.csum(reach)) + slack);
        }
    }
}
