/*
 * Copies the pose and velocity of each stepped dynamic body into its entity's components with a
 * chunk job, which waits for the handle that StepPhysicsWorld passes in. The proxies are filled
 * directly in the update instead, outside that job. Both read the one PhysicsWorld that
 * BuildPhysicsWorld owns and refills in every step.
 */
using Vantor.Transforms;

namespace Vantor.Physics.Systems;

/// <summary>
/// Writes the stepped bodies back into their components, and shows the collision world to every
/// <see cref="CollisionWorldProxy"/>. It does neither while there is no dynamic body.
/// </summary>
[InGroup<FixedStepGroup>]
[RunsAfter<StepPhysicsWorld>]
[RunsBefore<EndFramePhysicsSystem>]
public sealed class ExportPhysicsWorld : PhysicsSystem
{
    private readonly SafetyManager m_SharedData = new();
    private BuildPhysicsWorld _build = null!;
    private EndFramePhysicsSystem _endFrame = null!;

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _build = World.GetOrCreateSystem<BuildPhysicsWorld>();
        _endFrame = World.GetOrCreateSystem<EndFramePhysicsSystem>();
        Require(_build.DynamicEntityGroup);
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        PhysicsWorld world = _build.PhysicsWorld;
        JobHandle handle = _build.DynamicEntityGroup.ForEachChunk(new ExportDynamicBodies(world), TakeInputs());
        foreach (Chunk chunk in _build.CollisionWorldProxyGroup)
        {
            chunk.Write<CollisionWorldProxy>().Fill(new CollisionWorldProxy(world.CollisionWorld, m_SharedData));
        }

        // The next build completes this handle before it refills the world; without it, bodies
        // could be overwritten while the job still reads them.
        _endFrame.AddInputDependency(Publish(handle));
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => m_SharedData.Dispose();

    private readonly struct ExportDynamicBodies(PhysicsWorld world) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            ReadOnlySpan<Entity> entities = chunk.Entities;
            Span<Translation> translations = chunk.Write<Translation>();
            Span<Rotation> rotations = chunk.Write<Rotation>();
            Span<PhysicsVelocity> velocities = chunk.Write<PhysicsVelocity>();

            for (int row = 0; row < entities.Length; row++)
            {
                // Dynamic bodies are numbered first, from 0, so row 3 of a chunk whose first
                // entity index is 128 tries body 131 before any lookup by entity.
                int motion = FindBody(entities[row], firstEntityIndex + row);
                // An entity without a motion, such as one that was static at the build, keeps its
                // component values.
                if (world.HasMotion(motion))
                {
                    RigidTransform worldFromBody = world.MotionDatas[motion].WorldFromBody;
                    translations[row].Value = worldFromBody.pos;
                    rotations[row].Value = worldFromBody.rot;
                    velocities[row].Linear = world.MotionVelocities[motion].LinearVelocity;
                    velocities[row].Angular = world.MotionVelocities[motion].AngularVelocity;
                }
            }
        }

        // An entity's place in the query is its body index, unless entities have come or gone since the build.
        private int FindBody(Entity entity, int place) =>
            world.HasMotion(place) && world.Bodies[place].Entity == entity ? place : world.GetRigidBodyIndex(entity);
    }
}
