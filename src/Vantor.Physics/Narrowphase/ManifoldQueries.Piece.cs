using static Vantor.Physics.Math;

namespace Vantor.Physics;

internal static partial class ManifoldQueries
{
    /// <summary>A body's collider or one of its leaves, where it stands in the world.</summary>
    private readonly struct Piece(ColliderRef collider, in MTransform worldFromPiece, ColliderKey key)
    {
        public readonly MTransform WorldFromPiece = worldFromPiece;
        public readonly ColliderKey Key = key;

        public Piece(in RigidBody body)
            : this(body.Collider, new MTransform(body.WorldFromBody), ColliderKey.Empty)
        {
        }

        /// <summary>The leaf must stay where it is, on the stack, for as long as the piece is used.</summary>
        public Piece(ref ChildCollider leaf, in MTransform worldFromParent, ColliderKey key)
            : this(new(ref leaf.Collider), Mul(worldFromParent, new MTransform(leaf.TransformFromChild)), key)
        {
        }

        public ref Collider Collider => ref collider.Value;

        public bool IsTerrain => Collider.Type == ColliderType.Terrain;
    }
}
