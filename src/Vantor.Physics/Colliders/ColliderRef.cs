using System.Runtime.CompilerServices;

namespace Vantor.Physics;

/// <summary>
/// Refers to a collider without owning it, and unlike a <c>ref</c> can be kept in any record. It is valid for as long
/// as the collider stays where it is.
/// </summary>
public readonly unsafe partial struct ColliderRef
{
    private readonly Collider* _collider;

    /// <summary>Refers to a collider in a blob or on the stack; one inside a managed object may move.</summary>
    public ColliderRef(ref Collider collider)
    {
        _collider = (Collider*)Unsafe.AsPointer(ref collider);
    }

    /// <summary>False for the default value, which refers to nothing.</summary>
    public bool IsCreated => _collider != null;

    /// <summary>The collider. Only to be used when <see cref="IsCreated"/>.</summary>
    public ref Collider Value => ref *_collider;

    /// <summary>Refers to a blob's collider, or to nothing for the null blob.</summary>
    public static implicit operator ColliderRef(Blob<Collider> blob) =>
        blob.IsCreated ? new ColliderRef(ref blob.Value) : default;
}
