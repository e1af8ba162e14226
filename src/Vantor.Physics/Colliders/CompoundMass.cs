using Instance = Vantor.Physics.CompoundCollider.ColliderBlobInstance;

namespace Vantor.Physics;

/// <summary>Combines the mass properties of a compound's children, at equal density.</summary>
internal static class CompoundMass
{
    public static MassProperties BuildMassProperties(ReadOnlySpan<Instance> children)
    {
        Part[] parts = ToParts(children);
        (float3 center, sfloat volume) = CenterAndVolume(parts);

        float3x3 inertia = float3x3.zero;
        sfloat angularExpansion = sfloat.Zero;
        foreach (Part part in parts)
        {
            float3 offset = part.Center - center;
            angularExpansion = math.max(angularExpansion, part.Mass.AngularExpansionFactor + math.length(offset));
            if (part.HasWeight)
            {
                inertia += InertiaAbout(part, offset) * (part.Mass.Volume / (volume + sfloat.Epsilon));
            }
        }

        Math.DiagonalizeSymmetricApproximation(inertia, out float3x3 axes, out float3 moments);
        return new MassProperties(new RigidTransform(new quaternion(axes), center), moments, volume, angularExpansion);
    }

    /// <summary>Convex triggers and query-only shapes weigh nothing, as long as some convex child is solid.</summary>
    private static Part[] ToParts(ReadOnlySpan<Instance> children)
    {
        bool anySolid = false;
        foreach (ref readonly Instance child in children)
        {
            anySolid |= child.Collider.Value.CollisionType == CollisionType.Convex && !IsIntangible(child);
        }

        var parts = new Part[children.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly Instance child = ref children[i];
            MassProperties mass = child.Collider.Value.MassProperties;
            float3 center = math.transform(child.CompoundFromChild, mass.MassDistribution.Transform.pos);
            parts[i] = new Part(mass, center, child.CompoundFromChild.rot, !anySolid || !IsIntangible(child));
        }

        return parts;

        static bool IsIntangible(in Instance child) =>
            child.Collider.Value.CollisionType == CollisionType.Convex
            && child.Collider.Value.As<ConvexCollider>().Material.CollisionResponse
                is CollisionResponsePolicy.RaiseTriggerEvents or CollisionResponsePolicy.None;
    }

    private static (float3 Center, sfloat Volume) CenterAndVolume(Part[] parts)
    {
        float3 moment = float3.zero;
        sfloat volume = sfloat.Zero;
        foreach (Part part in parts)
        {
            if (part.HasWeight)
            {
                moment += part.Center * part.Mass.Volume;
                volume += part.Mass.Volume;
            }
        }

        return (volume > sfloat.Zero ? moment / volume : moment, volume);
    }

    /// <summary>The part's inertia for unit mass along the compound's axes, about a point off its centre.</summary>
    private static float3x3 InertiaAbout(in Part part, in float3 offset)
    {
        float3x3 turned = math.mul(
            new float3x3(part.Rotation),
            math.mul(part.Mass.MassDistribution.InertiaMatrix, new float3x3(math.inverse(part.Rotation))));

        float3 squares = offset * offset;
        float3 products = -(offset * offset.yzx);
        return turned + new float3x3(
            new float3(squares.y + squares.z, products.x, products.z),
            new float3(products.x, squares.x + squares.z, products.y),
            new float3(products.z, products.y, squares.x + squares.y));
    }

    /// <summary>A child's own mass properties, with its centre of mass and rotation in the compound's space.</summary>
    private readonly record struct Part(MassProperties Mass, float3 Center, quaternion Rotation, bool HasWeight);
}
