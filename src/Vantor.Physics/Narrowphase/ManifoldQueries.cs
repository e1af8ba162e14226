/*
 * Chooses the routine for each pair of collider kinds and writes what it finds as a header
 * followed by its contacts. BodyBody builds the shared context, the relative motion and two
 * pieces; ColliderCollider then sends composites to be broken down and the rest to LeafLeaf, which
 * ends in ConvexConvex or ConvexTerrain. WriteFoundManifold joins at the end of that path, for a
 * manifold computed elsewhere. Wherever a routine swaps its two pieces it must also turn the flag
 * over, since WriteManifold relies on it to restore the pair's order.
 */
using System.Runtime.CompilerServices;
using static Vantor.Physics.ConvexConvexManifoldQueries;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// Breaks a pair of bodies down into pairs of convex pieces and writes a manifold for each pair that is close.
/// A routine that is told <c>flipped</c> has the pair's B as its A, so what it finds must be turned back.
/// </summary>
internal static partial class ManifoldQueries
{
    public static void BodyBody(PhysicsWorld world, BodyIndexPair pair, sfloat timeStep, BlockSection contactWriter)
    {
        if (!Context.TryCreate(world, pair, contactWriter, out var context))
        {
            return;
        }

        var expansionA = MotionVelocity.OfBody(world.MotionVelocities, pair.BodyIndexA).CalculateExpansion(timeStep);
        var expansionB = MotionVelocity.OfBody(world.MotionVelocities, pair.BodyIndexB).CalculateExpansion(timeStep);
        // B is treated as standing still while A carries the difference: with A moving 3 and B
        // moving 1 along an axis, A sweeps 2. The uniform parts have no direction, so they add up.
        var expansion = new MotionExpansion
        {
            Linear = expansionA.Linear - expansionB.Linear,
            Uniform = (expansionA.Uniform + expansionB.Uniform) + CollisionWorld.CollisionTolerance,
        };
        var a = new Piece(world.Bodies[pair.BodyIndexA]);
        var b = new Piece(world.Bodies[pair.BodyIndexB]);
        ColliderCollider(context, a, b, expansion);
    }

    /// <summary>
    /// Does what <see cref="BodyBody"/> would, for two convex bodies whose manifold is known already.
    /// </summary>
    public static void WriteFoundManifold(
        PhysicsWorld world, BodyIndexPair pair, ref Manifold manifold, BlockSection contactWriter)
    {
        // TryCreate has to succeed before the colliders are read below, as it is what establishes
        // that both bodies have one.
        if (manifold.NumContacts == 0 || !Context.TryCreate(world, pair, contactWriter, out var context))
        {
            return;
        }

        var materialA = world.Bodies[pair.BodyIndexA].Collider.Value.As<ConvexCollider>().Material;
        var materialB = world.Bodies[pair.BodyIndexB].Collider.Value.As<ConvexCollider>().Material;
        if (context.WantsContacts(materialA, materialB))
        {
            // Both bodies are single convex colliders, so there are no child keys to give. The
            // manifold must already have the pair's A as its A, since nothing is turned here.
            WriteManifold(ref manifold, context, ColliderKeyPair.Empty, materialA, materialB, flipped: false);
        }
    }

    private static void ColliderCollider(in Context context, in Piece a, in Piece b, in MotionExpansion expansion)
    {
        switch (a.Collider.CollisionType, b.Collider.CollisionType)
        {
            case (CollisionType.Composite, CollisionType.Composite or CollisionType.Terrain):
                CompositeLeaves(context, a, b, expansion, flipped: false);
                break;
            case (CollisionType.Terrain, CollisionType.Composite):
                // The sweep keeps its sign although the roles are swapped: B is now a terrain, so
                // the leaves go straight to LeafLeaf, which takes only the distance limit.
                CompositeLeaves(context, b, a, expansion, flipped: true);
                break;
            case (CollisionType.Convex, CollisionType.Composite):
                ConvexComposite(context, a, b, expansion, flipped: false);
                break;
            case (CollisionType.Composite, CollisionType.Convex):
                // The sweep is that of the first piece relative to the second, so swapping them
                // negates it: 2 becomes -2.
                ConvexComposite(context, b, a, expansion with { Linear = -expansion.Linear }, flipped: true);
                break;
            // What remains is convex or terrain on both sides.
            default:
                LeafLeaf(context, a, b, expansion.MaxDistance, flipped: false);
                break;
        }
    }

    /// <summary>
    /// Two pieces that are not broken down further: each is convex or a terrain. Terrains never meet.
    /// </summary>
    private static void LeafLeaf(in Context context, in Piece a, in Piece b, sfloat maxDistance, bool flipped)
    {
        // Two terrains match no case, so nothing is written for them.
        switch (a.IsTerrain, b.IsTerrain)
        {
            case (false, false):
                ConvexConvex(context, a, b, maxDistance, flipped);
                break;
            case (false, true):
                ConvexTerrain(context, a, b, maxDistance, flipped);
                break;
            case (true, false):
                // ConvexTerrain wants the convex piece first. This swap turns the flag over, so a
                // pair that arrives already flipped ends up in its true order.
                ConvexTerrain(context, b, a, maxDistance, !flipped);
                break;
        }
    }

    [SkipLocalsInit]
    private static void ConvexConvex(in Context context, in Piece a, in Piece b, sfloat maxDistance, bool flipped)
    {
        var materialA = a.Collider.As<ConvexCollider>().Material;
        var materialB = b.Collider.As<ConvexCollider>().Material;
        // Asked before any geometry is done, so a pair whose contacts nobody wants costs only this
        // test.
        if (!context.WantsContacts(materialA, materialB))
        {
            return;
        }

        // The count is uninitialised too, so the CreateManifold routine must set it even when it
        // finds no contact.
        Unsafe.SkipInit(out Manifold manifold);
        var space = new PairSpace(a.WorldFromPiece, Mul(Inverse(a.WorldFromPiece), b.WorldFromPiece), maxDistance);
        // Some pairs of types have a routine only for the opposite order; the pieces and their
        // space are then both reversed.
        bool reversed = HasRoutineForReversedPair(a.Collider.Type, b.Collider.Type);
        if (reversed)
        {
            CreateManifold(ref b.Collider, ref a.Collider, space.Reversed(), ref manifold);
        }
        else
        {
            CreateManifold(ref a.Collider, ref b.Collider, space, ref manifold);
        }

        // Two swaps cancel out, so the manifold is turned only when exactly one took place. The
        // keys depend on the caller's swap alone, because a and b themselves keep their places
        // here.
        WriteManifold(ref manifold, context, KeysOf(a, b, flipped), materialA, materialB, flipped != reversed);
    }

    private static ColliderKeyPair KeysOf(in Piece a, in Piece b, bool flipped) => flipped
        ? new ColliderKeyPair { ColliderKeyA = b.Key, ColliderKeyB = a.Key }
        : new ColliderKeyPair { ColliderKeyA = a.Key, ColliderKeyB = b.Key };

    private static void WriteManifold(
        ref Manifold manifold,
        in Context context,
        ColliderKeyPair keys,
        in Material materialA,
        in Material materialB,
        bool flipped)
    {
        int count = manifold.NumContacts;
        if (count == 0)
        {
            return;
        }

        // The normal must point towards the pair's A and the points must lie on its B. This
        // changes the manifold in place, so the caller must begin it anew before using it again.
        if (flipped)
        {
            manifold.Flip();
        }

        ref var header = ref context.ContactWriter.Allocate<ContactHeader>();
        header.BodyPair = context.BodyIndices;
        header.BodyCustomTags = context.BodyCustomTags;
        // Exactly this many contacts must follow the header in the stream, which the loops below
        // ensure.
        header.NumContacts = count;
        header.Normal = manifold.Normal;
        header.ColliderKeys = keys;
        CombineMaterials(materialA, materialB, ref header);

        // Neighbours on the manifold's rim are kept apart, so that the solver does not rock the body round the rim.
        int stride = count < 6 ? int.Max(count / 2, 1) : (count + 2) / 3;
        // Each pass takes the indices with one remainder by the stride, so every contact is
        // written once. Eight contacts have a stride of 3 and go out as 0, 3, 6, 1, 4, 7, 2, 5;
        // four go out as 0, 2, 1, 3.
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
        // A trigger applies no impulse, so it gets no friction or restitution, and this flag
        // replaces all others.
        if (response == CollisionResponsePolicy.RaiseTriggerEvents)
        {
            header.JacobianFlags = JacobianFlags.IsTrigger;
            return;
        }

        bool raisesEvents = response == CollisionResponsePolicy.CollideRaiseCollisionEvents;
        header.CoefficientOfFriction = Material.GetCombinedFriction(a, b);
        header.CoefficientOfRestitution = Material.GetCombinedRestitution(a, b);
        // One material asking for a feature is enough to turn it on for the contact.
        header.JacobianFlags =
            (a.EnableMassFactors || b.EnableMassFactors ? JacobianFlags.EnableMassFactors : 0)
            | (a.EnableSurfaceVelocity || b.EnableSurfaceVelocity ? JacobianFlags.EnableSurfaceVelocity : 0)
            | (raisesEvents ? JacobianFlags.EnableCollisionEvents : 0);
    }
}
