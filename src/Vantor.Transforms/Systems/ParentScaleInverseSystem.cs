using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms;

/// <summary>
/// Hands the inverse of each parent's scale to those of its children that have a <see cref="ParentScaleInverse"/>. A
/// zero scale hands on infinities.
/// </summary>
public abstract class ParentScaleInverseSystem : EntitySystem
{
    private EntityQuery m_Group = null!;

    /// <inheritdoc/>
    protected override void OnCreate() => m_Group = CreateQuery(new EntityFilter()
        .Reads<Child>()
        .AnyOf<Scale>().AnyOf<NonUniformScale>().AnyOf<CompositeScale>()
        .RespectWriteGroups());

    /// <inheritdoc/>
    protected override void OnUpdate() =>
        Dependency = m_Group.ForEachChunk(new ToChildParentScaleInverse(new(Store), LastSystemVersion), Dependency);

    // A child is listed by one parent, so no two workers write the same one.
    private readonly struct ToChildParentScaleInverse(Lookup<ParentScaleInverse> inverses, uint since) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex)
        {
            if (!ScaleChanged(chunk) && !chunk.Changed<Child>(since))
            {
                return;
            }

            for (int row = 0; row < chunk.Count; row++)
            {
                float4x4 inverse = InverseScale(chunk, row);
                foreach (Child child in chunk.ReadBuffer<Child>(row))
                {
                    if (inverses.Has(child.Value))
                    {
                        inverses.Edit(child.Value).Value = inverse;
                    }
                }
            }
        }

        private static float4x4 InverseScale(Chunk chunk, int row) =>
            chunk.Has<CompositeScale>() ? math.inverse(chunk.Read<CompositeScale>()[row].Value)
            : chunk.Has<Scale>() ? float4x4.Scale(sfloat.One / chunk.Read<Scale>()[row].Value)
            : float4x4.Scale(sfloat.One / chunk.Read<NonUniformScale>()[row].Value);

        private bool ScaleChanged(Chunk chunk) =>
            chunk.Has<CompositeScale>() ? chunk.Changed<CompositeScale>(since)
            : chunk.Has<Scale>() ? chunk.Changed<Scale>(since)
            : chunk.Changed<NonUniformScale>(since);
    }
}
