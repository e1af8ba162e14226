using CarControl;
using Vantor.Vehicle;

/// <summary>Marks the ground and the walls that were made from the boxes of a scene.</summary>
public struct WallTagComponent : IComponent;

/// <summary>
/// Makes a static body from its object's <see cref="SceneBox"/>. Any "g" or "G" in the object's name makes it ground,
/// which carries wheels; otherwise it is a wall. So "Right wall" is ground, and "Road" is a wall.
/// </summary>
public sealed class ColliderCover : SceneComponent, IEntitySource
{
    /// <summary>The store that the object was last converted into, or that its body was made in.</summary>
    public EntityStore? _dstManager { get; private set; }

    /// <summary>The same bits.</summary>
    public static sfloat ToSfloat(float value) => (sfloat)value;

    /// <summary>The same bits.</summary>
    public static float3 ToFloat3(NativeVector3 value) => (float3)value;

    /// <summary>The same bits.</summary>
    public static quaternion ToQuaternion(NativeQuaternion value) => (quaternion)value;

    /// <summary>
    /// Makes a new body in the locked world, where the object is now. It joins the next fixed step, and the wheel
    /// rays find it in the one after that.
    /// </summary>
    /// <exception cref="InvalidOperationException">The object has no box, or there is no locked world.</exception>
    public void Creat()
    {
        SceneBox box = Owner.Require<SceneBox>();
        _dstManager = GameManager.CurrentWorld.Store;

        float3 scale = ToFloat3(Transform.WorldScale);
        var geometry = new BoxGeometry
        {
            Center = ToFloat3(box.Center) * scale,
            Size = math.abs(ToFloat3(box.Size) * scale), // A mirrored object must not give a box that is inside out.
            Orientation = quaternion.identity,
        };
        bool isGround = Owner.Name.AsSpan().ContainsAny('g', 'G');
        CollisionFilter filter = isGround ? CollisionLayerBits.GroundFilter : CollisionLayerBits.WallFilter;
        _dstManager.CreateBody(
            ToFloat3(Transform.Position),
            ToQuaternion(Transform.Rotation),
            BoxCollider.Create(geometry, filter, Material.Default),
            ComponentType.Of<WallTagComponent>());
    }

    /// <summary>Only notes the store. The body is made by <see cref="Creat"/>.</summary>
    public void Convert(Entity entity, EntityStore store, SceneConversion conversion) => _dstManager = store;
}
