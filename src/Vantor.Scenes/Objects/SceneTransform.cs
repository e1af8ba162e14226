using System.Numerics;

namespace Vantor.Scenes;

/// <summary>
/// The pose of a scene object: scaled, then rotated, then moved, within its parent. A root's world values are
/// its local ones bit for bit, and world position, rotation and scale have the same bits on every device.
/// </summary>
public sealed class SceneTransform
{
    private NativeVector3 _position;
    private NativeQuaternion _rotation = NativeQuaternion.Identity;
    private NativeVector3 _scale = NativeVector3.One;

    internal SceneTransform(SceneObject owner) => Owner = owner;

    /// <summary>The object that it places.</summary>
    public SceneObject Owner { get; }

    /// <summary>The position in the parent's space.</summary>
    public NativeVector3 LocalPosition
    {
        get => Alive._position;
        set => Alive._position = value;
    }

    /// <summary>The rotation relative to the parent.</summary>
    public NativeQuaternion LocalRotation
    {
        get => Alive._rotation;
        set => Alive._rotation = value;
    }

    /// <summary>The scale along its own axes, before the parent's.</summary>
    public NativeVector3 LocalScale
    {
        get => Alive._scale;
        set => Alive._scale = value;
    }

    /// <summary>The position in the world.</summary>
    public NativeVector3 Position
    {
        get => Parent?.ToWorld(_position) ?? _position;
        set => _position = Parent?.ToLocal(value) ?? value;
    }

    /// <summary>The rotation in the world.</summary>
    public NativeQuaternion Rotation
    {
        get => Parent is { } parent ? parent.Rotation * _rotation : _rotation;
        set => _rotation = Parent is { } parent ? parent.Rotation.Inverse * value : value;
    }

    /// <summary>
    /// The world rotation as pitch, yaw and roll in degrees; see <see cref="NativeQuaternion.FromEuler" />.
    /// </summary>
    public NativeVector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = NativeQuaternion.FromEuler(value.x, value.y, value.z);
    }

    /// <summary>
    /// The scale along its own axes, ancestors included. It cannot express a shear and leaves that out.
    /// </summary>
    public NativeVector3 WorldScale => Parent is null ? _scale : InheritedScale * _scale;

    /// <summary>Its z axis in the world.</summary>
    public NativeVector3 Forward => Rotation * NativeVector3.Forward;

    /// <summary>The matrix from its space to the world, for row vectors. For drawing only.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(_scale) * Matrix4x4.CreateFromQuaternion(_rotation);
            local.Translation = _position;
            return Parent is { } parent ? local * parent.WorldMatrix : local;
        }
    }

    private SceneTransform Alive => Owner.Transform;

    private SceneTransform? Parent => Owner.Parent?.Transform;

    /// <summary>How much the ancestors stretch each of this object's axes.</summary>
    private NativeVector3 InheritedScale
    {
        get
        {
            NativeVector3 scale = Parent?.WorldScale ?? NativeVector3.One;
            return scale.x == scale.y && scale.y == scale.z
                ? scale
                : new(Along(NativeVector3.Right), Along(NativeVector3.Up), Along(NativeVector3.Forward));

            float Along(NativeVector3 axis) => NativeVector3.Dot(_rotation * axis, scale * (_rotation * axis));
        }
    }

    /// <summary>A point of its own space, in the world.</summary>
    public NativeVector3 ToWorld(NativeVector3 point)
    {
        NativeVector3 inParent = _position + (_rotation * (_scale * point));
        return Parent?.ToWorld(inParent) ?? inParent;
    }

    /// <summary>A point of the world, in its own space.</summary>
    public NativeVector3 ToLocal(NativeVector3 point) =>
        _rotation.Inverse * ((Parent?.ToLocal(point) ?? point) - _position) / _scale;

    /// <summary>Turns it about one of its own axes.</summary>
    public void Rotate(NativeVector3 ownAxis, float degrees) =>
        LocalRotation = Quaternion.Normalize(_rotation * NativeQuaternion.AboutAxis(ownAxis, degrees));

    /// <summary>Turns its z axis to a point of the world, without roll.</summary>
    public void Face(NativeVector3 point) => Rotation = NativeQuaternion.Facing(point - Position);

    internal NativeVector3 DirectionToLocal(NativeVector3 direction) =>
        _rotation.Inverse * (Parent?.DirectionToLocal(direction) ?? direction) / _scale;

    internal void SetWorldPose(NativeVector3 position, NativeQuaternion rotation, NativeVector3 scale)
    {
        Position = position;
        Rotation = rotation;
        _scale = scale / InheritedScale;
    }
}
