using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>Drives <see cref="Rotation"/>: a turn about x, then y, then z.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerXYZ : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="Rotation"/>: a turn about x, then z, then y.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerXZY : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="Rotation"/>: a turn about y, then x, then z.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerYXZ : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="Rotation"/>: a turn about y, then z, then x.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerYZX : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="Rotation"/>: a turn about z, then x, then y.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerZXY : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}

/// <summary>Drives <see cref="Rotation"/>: a turn about z, then y, then x.</summary>
[InWriteGroupOf(typeof(Rotation))]
public struct RotationEulerZYX : IComponent
{
    /// <summary>The angles about x, y and z, in radians.</summary>
    public float3 Value;
}
