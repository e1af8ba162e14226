/*
 * Turns whichever Euler component a chunk carries into its Rotation. The query made in OnCreate
 * selects entities with Rotation and one or more of the six orders, and each OnUpdate schedules
 * the job over it, chained through Dependency and given LastSystemVersion to tell changed angles
 * from old ones.
 */
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Writes <see cref="Rotation"/> from Euler angles when they change. Of several orders on one entity, the
/// alphabetically first counts.
/// </summary>
public abstract class RotationEulerSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Writes<Rotation>()
        .AnyOf<RotationEulerXYZ>().AnyOf<RotationEulerXZY>().AnyOf<RotationEulerYXZ>()
        .AnyOf<RotationEulerYZX>().AnyOf<RotationEulerZXY>().AnyOf<RotationEulerZYX>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new RotationEulerToRotation(LastSystemVersion), Dependency);

    private readonly struct RotationEulerToRotation(uint since) : IChunkJob
    {
        /// <summary>
        /// One order serves the whole chunk, because || evaluates no further call after one returns
        /// true. With both XYZ and YZX present, XYZ is tried first and its success leaves YZX
        /// unread, so keep the calls in alphabetical order.
        /// </summary>
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex) => _ =
            EulerConversion.TryConvert<RotationEulerXYZ, Rotation>(chunk, since, math.RotationOrder.XYZ)
            || EulerConversion.TryConvert<RotationEulerXZY, Rotation>(chunk, since, math.RotationOrder.XZY)
            || EulerConversion.TryConvert<RotationEulerYXZ, Rotation>(chunk, since, math.RotationOrder.YXZ)
            || EulerConversion.TryConvert<RotationEulerYZX, Rotation>(chunk, since, math.RotationOrder.YZX)
            || EulerConversion.TryConvert<RotationEulerZXY, Rotation>(chunk, since, math.RotationOrder.ZXY)
            || EulerConversion.TryConvert<RotationEulerZYX, Rotation>(chunk, since, math.RotationOrder.ZYX);
    }
}
