using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>Drives <see cref="PostRotation"/>: a turn about x, then y, then z.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerXYZ : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="PostRotation"/>: a turn about x, then z, then y.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerXZY : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="PostRotation"/>: a turn about y, then x, then z.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerYXZ : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="PostRotation"/>: a turn about y, then z, then x.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerYZX : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="PostRotation"/>: a turn about z, then x, then y.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerZXY : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="PostRotation"/>: a turn about z, then y, then x.</summary>
[InWriteGroupOf(typeof(PostRotation))]
public struct PostRotationEulerZYX : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}
