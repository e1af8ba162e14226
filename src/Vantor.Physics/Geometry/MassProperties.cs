namespace Vantor.Physics;

/// <summary>How a shape's mass is spread, whatever its total.</summary>
public struct MassDistribution
{
    /// <summary>The centre of mass and the orientation of the principal axes, in the shape's space.</summary>
    public RigidTransform Transform;

    /// <summary>The moments of inertia about the principal axes, for unit mass.</summary>
    public float3 InertiaTensor;

    /// <summary>The full inertia tensor about the centre of mass, along the axes of the shape's space.</summary>
    public readonly float3x3 InertiaMatrix
    {
        get
        {
            var axes = new float3x3(Transform.rot);
            var scaled = new float3x3(InertiaTensor.x * axes.c0, InertiaTensor.y * axes.c1, InertiaTensor.z * axes.c2);
            return math.mul(scaled, math.inverse(axes));
        }
    }
}

/// <summary>What a body's mass and inertia are derived from: a shape's properties at uniform density.</summary>
public struct MassProperties
{
    /// <summary>The centre of mass, the principal axes and the inertia for unit mass.</summary>
    public MassDistribution MassDistribution;

    /// <summary>Zero for shapes without thickness.</summary>
    public sfloat Volume;

    /// <summary>How far the surface can move for each radian of rotation; widens a spinning body's bounds.</summary>
    public sfloat AngularExpansionFactor;

    internal MassProperties(in RigidTransform frame, in float3 inertia, sfloat volume, sfloat angularExpansionFactor)
    {
        MassDistribution = new MassDistribution { Transform = frame, InertiaTensor = inertia };
        Volume = volume;
        AngularExpansionFactor = angularExpansionFactor;
    }

    /// <summary>A solid sphere of radius one at the origin: the stand-in for a body without a collider.</summary>
    public static MassProperties UnitSphere =>
        new(RigidTransform.identity, new float3(UnitSphereInertia), UnitSphereVolume, sfloat.Zero);

    internal static sfloat UnitSphereInertia => sfloat.FromRaw(0x3ECCCCCD); // 2/5

    internal static sfloat UnitSphereVolume => sfloat.FromRaw(0x40860A92); // 4 pi / 3

    internal static sfloat OneTwelfth => sfloat.FromRaw(0x3DAAAAAB); // 1/12

    /// <summary>The inertia for unit mass of a solid box with the given edge lengths.</summary>
    internal static float3 BoxInertia(in float3 size)
    {
        float3 squares = size * size;
        return (squares.yxx + squares.zzy) * OneTwelfth;
    }

    /// <summary>Treats a shape as its solid bounding box. A shape with nothing in it counts as a point.</summary>
    internal static MassProperties OfBounds(in Aabb bounds)
    {
        float3 size = bounds.Min.Equals(Aabb.Empty.Min) ? float3.zero : bounds.Extents;
        return new MassProperties(
            new RigidTransform(quaternion.identity, bounds.Center),
            BoxInertia(size),
            Math.HorizontalMul(size),
            math.length(size) * Math.Constants.Half);
    }
}
