namespace Vantor.Physics;

/// <summary>One point of a manifold as an <see cref="IContactsJobBase"/> sees it.</summary>
public struct ModifiableContactPoint
{
    internal ContactPoint ContactPoint;

    /// <summary>Whether anything was set during this call.</summary>
    public bool Modified { readonly get; private set; }

    /// <summary>The point's place in its manifold. Setting it moves nothing.</summary>
    public int Index { readonly get; set; }

    /// <summary>On the surface of B, in world space.</summary>
    public float3 Position
    {
        readonly get => ContactPoint.Position;
        set => (ContactPoint.Position, Modified) = (value, true);
    }

    /// <summary>From there to A along the normal; negative where the shapes overlap.</summary>
    public sfloat Distance
    {
        readonly get => ContactPoint.Distance;
        set => (ContactPoint.Distance, Modified) = (value, true);
    }
}
