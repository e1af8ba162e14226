using Vantor.Vehicle;

/// <summary>
/// Marks a mesh as a surface whose contacts take the normal of the polygon that they touch, so that bodies slide over
/// the seams. Such a surface is one-sided: it pushes the way its polygons face.
/// </summary>
public struct ModifyNarrowphaseContacts : IComponent
{
    /// <summary>The body whose contacts are changed.</summary>
    public Entity surfaceEntity;

    /// <summary>The surface's up direction in world space. It has no effect on the contacts.</summary>
    public float3 surfaceNormal;
}

/// <summary>Marks the entity that its object is converted into, if it is enabled at that time.</summary>
public sealed class ModifyNarrowphaseContactsBehaviour : SceneComponent, IEntitySource
{
    /// <summary>The surface's up direction in the object's space.</summary>
    public NativeVector3 SurfaceUpNormal = NativeVector3.Up;

    /// <inheritdoc/>
    [HardwareFloat("The normal is only stored: no contact depends on it.")]
    public void Convert(Entity entity, EntityStore store, SceneConversion conversion)
    {
        if (Enabled)
        {
            var normal = (float3)(Transform.Rotation * SurfaceUpNormal);
            store.Add(entity, new ModifyNarrowphaseContacts { surfaceEntity = entity, surfaceNormal = normal });
        }
    }
}
