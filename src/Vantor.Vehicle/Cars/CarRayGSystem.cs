using Vantor.Physics.Systems;

namespace CarControl;

/// <summary>Casts rays at the cars. Its update does nothing.</summary>
public sealed class CarRayGSystem : EntitySystem
{
    /// <summary>
    /// Finds the nearest car, or body of <see cref="MotionManager"/>, on a ray that passes through walls and ground.
    /// It sees the bodies where the last fixed step found them, even after a restore. A miss gives a zeroed hit.
    /// </summary>
    public bool Raycast(float3 RayFrom, float3 RayTo, out RaycastHit hitR)
    {
        var ray = new RaycastInput { Start = RayFrom, End = RayTo, Filter = CollisionLayerBits.CarRayFilter };
        return World.GetOrCreateSystem<BuildPhysicsWorld>().PhysicsWorld.CollisionWorld.CastRay(ray, out hitR);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
    }
}
