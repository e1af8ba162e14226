/*
 * Runs one query, such as a ray or a distance query, against a world, a body or a single collider
 * and feeds the hits to a collector. InWorld walks the two broadphase trees, whose leaves call
 * InBody; InBody and InCollider check the filter and pass on to InShape. That tests a convex shape
 * directly and walks a mesh, compound or terrain with a processor for its leaves, where a
 * compound's child leads back into InShape. The query is copied before it changes space, while one
 * collector is shared by ref, so a limit it lowers in one branch holds for the rest.
 */
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Takes a query from a world, through its bodies and their composite colliders, down to convex leaves. Every method
/// answers whether the collector accepted a hit. All three type arguments are structs, so the runtime compiles each
/// combination by itself and nothing here is a virtual call.
/// </summary>
internal static class Search<TQuery, THit, TCollector>
    where TQuery : struct, IQuery<THit>
    where THit : struct, IWritableHit
    where TCollector : struct, ICollector<THit>
{
    /// <summary>Static bodies come first, so they win a tie against dynamic ones.</summary>
    public static bool InWorld(
        TQuery query, Broadphase broadphase, ReadOnlySpan<RigidBody> bodies, ref TCollector collector)
    {
        if (query.Filter.IsEmpty)
        {
            return false;
        }

        // Dynamic bodies fill the front of the span and static ones follow, so a static leaf is
        // offset by the dynamic count. With 10 dynamic bodies, static leaf 3 is body 13 and
        // dynamic leaf 3 is body 3.
        var statics = new BvhLeafProcessor(ref query, bodies, broadphase.NumDynamicBodies, ref collector);
        var dynamics = new BvhLeafProcessor(ref query, bodies, 0, ref collector);
        // The single | does not short-circuit: after a static hit the dynamic tree still has to be
        // walked, since it may hold a closer one. The left operand runs first, which gives the
        // static bodies their precedence.
        return query.Walk(broadphase.StaticTree.BoundingVolumeHierarchy, ref statics)
            | query.Walk(broadphase.DynamicTree.BoundingVolumeHierarchy, ref dynamics);
    }

    public static bool InBody(TQuery query, in RigidBody body, ref TCollector collector)
    {
        // The order matters: the collider's Value is read only once IsCreated has shown that there
        // is one.
        if (!body.Collider.IsCreated || !CanHit(ref query, body.Collider.Value.Filter))
        {
            return false;
        }

        var worldFromBody = new MTransform(body.WorldFromBody);
        // The query arrives by value, so this move leaves the caller's query in its own space.
        query.MoveIntoBody(body.WorldFromBody, Inverse(worldFromBody));
        body.SetQueryContextParameters(ref query.Context, worldFromBody);
        return InShape(ref query, ref body.Collider.Value, ref collector);
    }

    /// <summary>
    /// The query must already be in the target's space, as nothing moves it here. A context that
    /// the caller has initialized is kept; otherwise the default one is used.
    /// </summary>
    public static bool InCollider(TQuery query, ref Collider target, ref TCollector collector)
    {
        if (!query.Context.IsInitialized)
        {
            query.Context = QueryContext.DefaultContext;
        }

        return CanHit(ref query, target.Filter) && InShape(ref query, ref target, ref collector);
    }

    /// <summary>
    /// Asked again for each mesh primitive and compound child that a walk reaches, since those have
    /// filters of their own.
    /// </summary>
    private static bool CanHit(ref TQuery query, in CollisionFilter filter) =>
        query.IsSupported && CollisionFilter.IsCollisionEnabled(query.Filter, filter);

    /// <summary>Searches a collider that has passed the filter, with a query that is already in its space.</summary>
    private static bool InShape(ref TQuery query, ref Collider target, ref TCollector collector)
    {
        switch (target.Type)
        {
            // Relies on the order of the enum: the types up to Cylinder must be the convex ones. A
            // later type without a case of its own falls to the default and is never hit.
            case <= ColliderType.Cylinder:
                // A hit counts only if the collector takes it, so a successful test can still
                // answer false.
                return query.TestConvex(ref target, collector.MaxFraction, out THit hit) && collector.AddHit(hit);
            case ColliderType.Mesh:
                ref MeshCollider mesh = ref target.As<MeshCollider>();
                var primitives = new MeshLeafProcessor(ref query, ref mesh, ref collector);
                return query.Walk(mesh.Mesh.BoundingVolumeHierarchy, ref primitives);
            case ColliderType.Compound:
                ref CompoundCollider compound = ref target.As<CompoundCollider>();
                var children = new CompoundLeafProcessor(ref query, ref compound, ref collector);
                return query.Walk(compound.BoundingVolumeHierarchy, ref children);
            case ColliderType.Terrain:
                ref TerrainCollider terrain = ref target.As<TerrainCollider>();
                var cells = new TerrainCellProcessor(ref query, ref terrain, ref collector);
                return query.Walk(ref terrain.Terrain, ref cells);
            default:
                return false;
        }
    }

    private static bool InPolygon(
        ref TQuery query,
        ReadOnlySpan<float3> corners,
        in Material material,
        uint numKeyBits,
        uint subKey,
        ref TCollector collector)
    {
        if (!query.TestPolygon(corners, material, collector.MaxFraction, out THit hit))
        {
            return false;
        }

        // TestPolygon is not told which polygon it tests, so the key is written into the finished
        // hit, before the collector sees it.
        hit.ColliderKey = query.Context.SetSubKey(numKeyBits, subKey);
        return collector.AddHit(hit);
    }

    private readonly ref struct BvhLeafProcessor(
        ref TQuery query, ReadOnlySpan<RigidBody> bodies, int baseRigidBodyIndex, ref TCollector collector)
        : ISearchLeafProcessor
    {
        private readonly ref TQuery _query = ref query;
        private readonly ReadOnlySpan<RigidBody> _bodies = bodies;
        private readonly ref TCollector _collector = ref collector;

        /// <summary>
        /// Read from the collector at each call, not stored, so a limit lowered by one leaf applies
        /// to the next.
        /// </summary>
        public sfloat MaxFraction => _collector.MaxFraction;

        public bool EarlyOutOnFirstHit => _collector.EarlyOutOnFirstHit;

        public bool ProcessLeaf(int item)
        {
            int bodyIndex = baseRigidBodyIndex + item;
            // Must be set before InBody, because SetQueryContextParameters replaces the index with
            // -1 in a context that is not initialized.
            _query.Context.IsInitialized = true;
            _query.Context.RigidBodyIndex = bodyIndex;
            // InBody gets a copy of the query, so the shared one stays in world space for the next
            // leaf.
            return InBody(_query, _bodies[bodyIndex], ref _collector);
        }
    }

    private readonly ref struct MeshLeafProcessor(ref TQuery query, ref MeshCollider mesh, ref TCollector collector)
        : ISearchLeafProcessor
    {
        private readonly ref TQuery _query = ref query;
        private readonly ref MeshCollider _mesh = ref mesh;
        private readonly ref TCollector _collector = ref collector;

        public sfloat MaxFraction => _collector.MaxFraction;

        public bool EarlyOutOnFirstHit => _collector.EarlyOutOnFirstHit;

        public bool ProcessLeaf(int item)
        {
            _mesh.Mesh.GetPrimitive(
                item, out float3x4 points, out Mesh.PrimitiveFlags flags, out var filter, out var material);
            if (!CanHit(ref _query, filter))
            {
                return false;
            }

            // The low bit is left free to tell the two triangles of a primitive apart. Item 5
            // gives 10 for its quad or first triangle and 11 for its second.
            uint subKey = (uint)item << 1;
            if (Mesh.IsPrimitiveFlagSet(flags, Mesh.PrimitiveFlags.IsQuad))
            {
                return Test([points.c0, points.c1, points.c2, points.c3], material, subKey);
            }

            bool accepted = Test([points.c0, points.c1, points.c2], material, subKey);
            if (Mesh.GetNumPolygonsInPrimitive(flags) == 2)
            {
                // Shares the diagonal from c0 to c2 with the first triangle. It is tested even if
                // that one was accepted, since it may be hit closer.
                accepted |= Test([points.c0, points.c2, points.c3], material, subKey | 1);
            }

            return accepted;
        }

        private bool Test(scoped ReadOnlySpan<float3> corners, in Material material, uint subKey) =>
            InPolygon(ref _query, corners, material, _mesh.NumColliderKeyBits, subKey, ref _collector);
    }

    private readonly ref struct CompoundLeafProcessor(
        ref TQuery query, ref CompoundCollider compound, ref TCollector collector)
        : ISearchLeafProcessor
    {
        private readonly ref TQuery _query = ref query;
        private readonly ref CompoundCollider _compound = ref compound;
        private readonly ref TCollector _collector = ref collector;

        public sfloat MaxFraction => _collector.MaxFraction;

        public bool EarlyOutOnFirstHit => _collector.EarlyOutOnFirstHit;

        public bool ProcessLeaf(int item)
        {
            ref CompoundCollider.Child child = ref _compound.Children[item];
            // Filtering first spares a rejected child the inverse transform and the copy of the
            // query.
            if (!CanHit(ref _query, child.Collider.Filter))
            {
                return false;
            }

            var compoundFromChild = new MTransform(child.CompoundFromChild);
            // Each child gets its own copy, because the move, the key and the transform below
            // overwrite the query. Siblings have to start from the compound's space and key.
            TQuery childQuery = _query;
            childQuery.MoveIntoChild(child.CompoundFromChild, Inverse(compoundFromChild));
            ref QueryContext context = ref childQuery.Context;
            context.ColliderKey = context.PushSubKey(_compound.NumColliderKeyBits, (uint)item);
            // The child's transform goes on the right, as it applies first. Without rotation, a
            // compound at x = 10 with a child at x = 2 puts the child's origin at 12. In a nested
            // compound the product grows by one factor per level.
            context.WorldFromLocalTransform = Mul(context.WorldFromLocalTransform, compoundFromChild);
            return InShape(ref childQuery, ref child.Collider, ref _collector);
        }
    }

    private readonly ref struct TerrainCellProcessor(
        ref TQuery query, ref TerrainCollider terrain, ref TCollector collector)
        : ICellProcessor
    {
        private readonly ref TQuery _query = ref query;
        private readonly ref TerrainCollider _terrain = ref terrain;
        private readonly ref TCollector _collector = ref collector;

        public sfloat MaxFraction => _collector.MaxFraction;

        public bool EarlyOutOnFirstHit => _collector.EarlyOutOnFirstHit;

        /// <summary>
        /// No filter is checked per triangle: the one check on the whole terrain came before
        /// InShape. The material is shared too, and the sub key comes ready-made from the walk.
        /// </summary>
        public bool ProcessTriangle(scoped ReadOnlySpan<float3> corners, uint subKey) =>
            InPolygon(ref _query, corners, _terrain.Material, _terrain.NumColliderKeyBits, subKey, ref _collector);
    }
}
