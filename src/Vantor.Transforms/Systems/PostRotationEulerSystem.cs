/*
 * Overwrites PostRotation with a quaternion made from Euler angles, chunk by chunk in a job.
 * OnCreate builds the query, which needs PostRotation and at least one of the six Euler
 * components; OnUpdate then hands the job LastSystemVersion, the mark that changes are judged
 * against, and keeps the returned handle in Dependency so that later work can wait for it.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Writes <see cref="PostRotation"/> from Euler angles when they change. Of several orders on one entity, the
/// alphabetically first counts.
/// </summary>
public abstract class PostRotationEulerSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Writes<PostRotation>()
        .AnyOf<PostRotationEulerXYZ>().AnyOf<PostRotationEulerXZY>().AnyOf<PostRotationEulerYXZ>()
        .AnyOf<PostRotationEulerYZX>().AnyOf<PostRotationEulerZXY>().AnyOf<PostRotationEulerZYX>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new PostRotationEulerToPostRotation(LastSystemVersion), Dependency);

    private readonly struct PostRotationEulerToPostRotation(uint since) : IChunkJob
    {
        /// <summary>
        /// The chain stops at the first call that returns true, so the order of these lines is the
        /// precedence: once XZY succeeds, ZYX is not tried. Reordering them changes which angles
        /// win.
        /// </summary>
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex) => _ =
            EulerConversion.TryConvert<PostRotationEulerXYZ, PostRotation>(chunk, since, math.RotationOrder.XYZ)
            || EulerConversion.TryConvert<PostRotationEulerXZY, PostRotation>(chunk, since, math.RotationOrder.XZY)
            || EulerConversion.TryConvert<PostRotationEulerYXZ, PostRotation>(chunk, since, math.RotationOrder.YXZ)
            || EulerConversion.TryConvert<PostRotationEulerYZX, PostRotation>(chunk, since, math.RotationOrder.YZX)
            || EulerConversion.TryConvert<PostRotationEulerZXY, PostRotation>(chunk, since, math.RotationOrder.ZXY)
            || EulerConversion.TryConvert<PostRotationEulerZYX, PostRotation>(chunk, since, math.RotationOrder.ZYX);
    }
}
