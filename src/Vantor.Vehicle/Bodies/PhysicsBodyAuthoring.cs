namespace Vantor.Physics.Authoring;

/// <summary>What moves a body.</summary>
public enum BodyMotionType
{
    /// <summary>Gravity and impulses.</summary>
    Dynamic = 0,

    /// <summary>Its own velocity alone.</summary>
    Kinematic = 1,

    /// <summary>Nothing.</summary>
    Static = 2,
}

/// <summary>Where a body is drawn between two fixed steps.</summary>
public enum BodySmoothing
{
    /// <summary>Where the last step left it.</summary>
    None = 0,

    /// <summary>Between its last two poses, so up to one step late.</summary>
    Interpolation = 1,

    /// <summary>Ahead of its last pose, along its velocity.</summary>
    Extrapolation = 2,
}

/// <summary>Body settings kept on a scene object. Nothing converts them: bodies are created in code.</summary>
public sealed class PhysicsBodyAuthoring : SceneComponent
{
    private sfloat m_Mass = sfloat.One;
    private sfloat m_LinearDamping = sfloat.FromRaw(0x3C23D70A); // 0.01
    private sfloat m_AngularDamping = sfloat.FromRaw(0x3D4CCCCD); // 0.05
    private sfloat m_GravityFactor = sfloat.One;

    /// <summary>What moves the body.</summary>
    public BodyMotionType MotionType { get; set; }

    /// <summary>Where the body is drawn between two fixed steps.</summary>
    public BodySmoothing Smoothing { get; set; }

    /// <summary>At least 0.001. It reads as infinite while the body is not dynamic.</summary>
    public sfloat Mass
    {
        get => MotionType == BodyMotionType.Dynamic ? m_Mass : sfloat.PositiveInfinity;
        set => m_Mass = math.max(k_MinimumMass, value);
    }

    /// <summary>The share of the linear velocity lost per second; never negative.</summary>
    public sfloat LinearDamping
    {
        get => m_LinearDamping;
        set => m_LinearDamping = math.max(sfloat.Zero, value);
    }

    /// <summary>The share of the angular velocity lost per second; never negative.</summary>
    public sfloat AngularDamping
    {
        get => m_AngularDamping;
        set => m_AngularDamping = math.max(sfloat.Zero, value);
    }

    /// <summary>The linear velocity that the body starts with.</summary>
    public float3 InitialLinearVelocity { get; set; }

    /// <summary>The angular velocity that the body starts with.</summary>
    public float3 InitialAngularVelocity { get; set; }

    /// <summary>Scales gravity. It reads as zero while the body is not dynamic.</summary>
    public sfloat GravityFactor
    {
        get => MotionType == BodyMotionType.Dynamic ? m_GravityFactor : sfloat.Zero;
        set => m_GravityFactor = value;
    }

    /// <summary>Whether <see cref="CenterOfMass"/> and <see cref="InertiaTensor"/> replace the collider's.</summary>
    public bool OverrideDefaultMassDistribution { get; set; }

    /// <summary>The centre of mass, in body space.</summary>
    public float3 CenterOfMass { get; set; }

    /// <summary>The principal moments for unit mass; at first those of a unit sphere.</summary>
    public float3 InertiaTensor { get; set; } = MassProperties.UnitSphere.MassDistribution.InertiaTensor;

    /// <summary>The physics world that the body is meant for.</summary>
    public uint WorldIndex { get; set; }

    private static sfloat k_MinimumMass => sfloat.FromRaw(0x3A83126F); // 0.001

    /// <inheritdoc/>
    protected override void CopyHiddenSettings(SceneComponent original)
    {
        var source = (PhysicsBodyAuthoring)original;
        (m_Mass, m_GravityFactor) = (source.m_Mass, source.m_GravityFactor);
    }
}
