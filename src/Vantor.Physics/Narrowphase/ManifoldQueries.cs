using System.Runtime.CompilerServices;
using static Vantor.Physics.ConvexConvexManifoldQueries;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Breaks a pair of bodies down into pairs of convex pieces and writes a manifold for each pair that is close.
/// Wherever a routine takes <c>flipped</c>, it says that its A is the pair's B, so that what it finds must be turned
/// back; collider keys are always given the way they are to be written.
/// </summary>
internal static partial class ManifoldQueries
{
    public static void BodyBody(
        in RigidBody bodyA,
        in RigidBody bodyB,
        in MotionVelocity velocityA,
        in MotionVelocity velocityB,
        sfloat collisionTolerance,
        sfloat timeStep,
        BodyIndexPair pair,
        BlockSection contactWriter)
    {
        if (!bodyA.Collider.IsCreated || !bodyB.Collider.IsCreated)
        {
            return;
        }

        ref var a = ref bodyA.Collider.Value;
        ref var b = ref bodyB.Collider.Value;
        if (!CollisionFilter.IsCollisionEnabled(a.Filter, b.Filter))
        {
            return;
        }

        var expansionA = velocityA.CalculateExpansion(timeStep);
        var expansionB = velocityB.CalculateExpansion(timeStep);
        var expansion = new MotionExpansion
        {
            Linear = expansionA.Linear - expansionB.Linear,
            Uniform = (expansionA.Uniform + expansionB.Uniform) + collisionTolerance,
        };
        var context = new Context(
            pair,
            new CustomTagsPair { CustomTagsA = bodyA.CustomTags, CustomTagsB = bodyB.CustomTags },
            velocityA.HasInfiniteInertiaAndMass && velocityB.HasInfiniteInertiaAndMass,
            contactWriter);
        ColliderCollider(context, ref a, ref b, new MTransform(bodyA.WorldFromBody), new MTransform(bodyB.WorldFromBody), expansion);
    }

    private static void ColliderCollider(
        in Context context, ref Collider a, ref Collider b, in MTransform worldFromA, in MTransform worldFromB, MotionExpansion expansion)
    {
        switch (a.CollisionType, b.CollisionType)
        {
            case (CollisionType.Composite, CollisionType.Composite or CollisionType.Terrain):
                CompositeLeaves(context, ref a, ref b, worldFromA, worldFromB, expansion, flipped: false);
                break;
            case (CollisionType.Convex, CollisionType.Composite):
                ConvexComposite(context, ColliderKey.Empty, ref a, ref b, worldFromA, worldFromB, expansion, flipped: false);
                break;
            case (CollisionType.Composite, CollisionType.Convex):
                expansion.Linear = -expansion.Linear;
                ConvexComposite(context, ColliderKey.Empty, ref b, ref a, worldFromB, worldFromA, expansion, flipped: true);
                break;
            case (CollisionType.Terrain, CollisionType.Composite):
                CompositeLeaves(context, ref b, ref a, worldFromB, worldFromA, expansion, flipped: true);
                break;
            default:
                LeafLeaf(context, ColliderKeyPair.Empty, ref a, ref b, worldFromA, worldFromB, expansion.MaxDistance, flipped: false);
                break;
        }
    }

    /// <summary>Two pieces that are not broken down further: each is convex or a terrain. Terrains never meet.</summary>
    private static void LeafLeaf(
        in Context context,
        ColliderKeyPair keys,
        ref Collider a,
        ref Collider b,
        in MTransform worldFromA,
        in MTransform worldFromB,
        sfloat maxDistance,
        bool flipped)
    {
        switch (a.Type == ColliderType.Terrain, b.Type == ColliderType.Terrain)
        {
            case (false, false):
                ConvexConvex(context, keys, ref a, ref b, worldFromA, worldFromB, maxDistance, flipped);
                break;
            case (false, true):
                ConvexTerrain(context, keys, ref a, ref b.As<TerrainCollider>(), worldFromA, worldFromB, maxDistance, flipped);
                break;
            case (true, false):
                ConvexTerrain(context, keys, ref b, ref a.As<TerrainCollider>(), worldFromB, worldFromA, maxDistance, !flipped);
                break;
        }
    }

    [SkipLocalsInit]
    private static void ConvexConvex(
        in Context context,
        ColliderKeyPair keys,
        ref Collider a,
        ref Collider b,
        in MTransform worldFromA,
        in MTransform worldFromB,
        sfloat maxDistance,
        bool flipped)
    {
        var materialA = a.As<ConvexCollider>().Material;
        var materialB = b.As<ConvexCollider>().Material;
        if (!context.WantsContacts(materialA, materialB))
        {
            return;
        }

        Unsafe.SkipInit(out Manifold manifold);
        var aFromB = Mul(Inverse(worldFromA), worldFromB);
        if (HasRoutineForReversedPair(a.Type, b.Type))
        {
            CreateManifold(ref b, ref a, Mul(worldFromA, aFromB), Inverse(aFromB), maxDistance, ref manifold);
            flipped = !flipped;
        }
        else
        {
            CreateManifold(ref a, ref b, worldFromA, aFromB, maxDistance, ref manifold);
        }

        WriteManifold(ref manifold, context, keys, materialA, materialB, flipped);
    }

    private static void WriteManifold(
        ref Manifold manifold, in Context context, ColliderKeyPair keys, in Material materialA, in Material materialB, bool flipped)
    {
        int count = manifold.NumContacts;
        if (count == 0)
        {
            return;
        }

        if (flipped)
        {
            manifold.Flip();
        }

        ref var header = ref context.ContactWriter.Allocate<ContactHeader>();
        header.BodyPair = context.BodyIndices;
        header.BodyCustomTags = context.BodyCustomTags;
        header.NumContacts = count;
        header.Normal = manifold.Normal;
        header.ColliderKeys = keys;
        CombineMaterials(materialA, materialB, ref header);

        // Neighbours on the manifold's rim are kept apart, so that the solver does not rock the body round the rim.
        int stride = count < 6 ? int.Max(count / 2, 1) : (count + 2) / 3;
        for (int start = 0; start < stride; start++)
        {
            for (int i = start; i < count; i += stride)
            {
                context.ContactWriter.Write(manifold[i]);
            }
        }
    }

    private static void CombineMaterials(in Material a, in Material b, ref ContactHeader header)
    {
        var response = Material.GetCombinedCollisionResponse(a, b);
        if (response == CollisionResponsePolicy.RaiseTriggerEvents)
        {
            header.JacobianFlags = JacobianFlags.IsTrigger;
            return;
        }

        header.CoefficientOfFriction = Material.GetCombinedFriction(a, b);
        header.CoefficientOfRestitution = Material.GetCombinedRestitution(a, b);
        header.JacobianFlags =
            (a.EnableMassFactors || b.EnableMassFactors ? JacobianFlags.EnableMassFactors : 0)
            | (a.EnableSurfaceVelocity || b.EnableSurfaceVelocity ? JacobianFlags.EnableSurfaceVelocity : 0)
            | (response == CollisionResponsePolicy.CollideRaiseCollisionEvents ? JacobianFlags.EnableCollisionEvents : 0);
    }

    /// <summary>What all manifolds of one pair of bodies share.</summary>
    private readonly record struct Context(
        BodyIndexPair BodyIndices, CustomTagsPair BodyCustomTags, bool BodiesHaveInfiniteMass, BlockSection ContactWriter)
    {
        /// <summary>Bodies that nothing can push need contacts only to raise events.</summary>
        public bool WantsContacts(in Material a, in Material b) => Material.GetCombinedCollisionResponse(a, b) switch
        {
            CollisionResponsePolicy.None => false,
            CollisionResponsePolicy.Collide => !BodiesHaveInfiniteMass,
            _ => true,
        };
    }
}
