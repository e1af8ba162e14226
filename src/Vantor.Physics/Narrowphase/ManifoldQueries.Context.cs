namespace Vantor.Physics;

internal static partial class ManifoldQueries
{
    /// <summary>What all manifolds of one pair of bodies share.</summary>
    private readonly record struct Context(
        BodyIndexPair BodyIndices,
        CustomTagsPair BodyCustomTags,
        bool BodiesHaveInfiniteMass,
        BlockSection ContactWriter)
    {
        /// <summary>False when a body has no collider, or their filters keep them from colliding.</summary>
        public static bool TryCreate(PhysicsWorld world, BodyIndexPair pair, BlockSection writer, out Context context)
        {
            ref readonly var a = ref world.Bodies[pair.BodyIndexA];
            ref readonly var b = ref world.Bodies[pair.BodyIndexB];
            var tags = new CustomTagsPair { CustomTagsA = a.CustomTags, CustomTagsB = b.CustomTags };
            context = new Context(pair, tags, world.HasInfiniteMass(pair), writer);
            return a.Collider.IsCreated
                && b.Collider.IsCreated
                && CollisionFilter.IsCollisionEnabled(a.Collider.Value.Filter, b.Collider.Value.Filter);
        }

        /// <summary>Bodies that nothing can push need contacts only to raise events.</summary>
        public bool WantsContacts(in Material a, in Material b) => Material.GetCombinedCollisionResponse(a, b) switch
        {
            CollisionResponsePolicy.None => false,
            CollisionResponsePolicy.Collide => !BodiesHaveInfiniteMass,
            _ => true,
        };
    }
}
