/// <summary>Gives the contacts of one surface its polygons' normals, and scales their distances to match.</summary>
public struct ModifyNormalsJob : IContactsJobBase
{
    /// <inheritdoc cref="ModifyNarrowphaseContacts.surfaceEntity"/>
    public Entity SurfaceEntity;

    /// <inheritdoc cref="ModifyNarrowphaseContacts.surfaceNormal"/>
    public float3 SurfaceNormal;

    /// <summary>The world of the step.</summary>
    public CollisionWorld CollisionWorld;

    /// <summary>
    /// The cosine between the old and the new normal at the last polygon met. It starts at 0 and carries over, so a
    /// contact with any other shape is scaled like the polygon before it, or to nothing.
    /// </summary>
    public sfloat distanceScale;

    /// <inheritdoc/>
    public void Execute(ref ModifiableContactHeader header, ref ModifiableContactPoint contact)
    {
        bool isA = header.EntityA == SurfaceEntity;
        if (!isA && header.EntityB != SurfaceEntity)
        {
            return;
        }

        if (contact.Index == 0 && PolygonNormal(isA ? header.ColliderKeyA : header.ColliderKeyB) is { } outwards)
        {
            // A manifold's normal points from B to A, so into the surface when that is A.
            float3 normal = isA ? -outwards : outwards;
            distanceScale = math.dot(normal, header.Normal);
            header.Normal = normal;
        }

        contact.Distance *= distanceScale;
    }

    /// <summary>The way that a leaf of the surface faces, in world space; null unless it is a polygon.</summary>
    private readonly float3? PolygonNormal(ColliderKey key)
    {
        ref RigidBody body = ref CollisionWorld.Bodies[CollisionWorld.GetRigidBodyIndex(SurfaceEntity)];
        ref Collider collider = ref body.Collider.Value;
        if (collider.CollisionType != CollisionType.Composite
            || !collider.GetLeaf(key, out ChildCollider leaf)
            || leaf.Collider.Type is not (ColliderType.Triangle or ColliderType.Quad))
        {
            return null;
        }

        quaternion worldFromLeaf = math.mul(body.WorldFromBody.rot, leaf.TransformFromChild.rot);
        return math.rotate(worldFromLeaf, leaf.Collider.As<PolygonCollider>().Planes[0].Normal);
    }
}
