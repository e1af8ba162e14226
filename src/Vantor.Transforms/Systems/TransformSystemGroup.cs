using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>
/// Turns the transform components into matrices, once in each update of the world and after its fixed steps.
/// </summary>
public sealed class TransformSystemGroup : SystemGroup;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
public sealed class EndFrameParentSystem : ParentSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
public sealed class EndFrameRotationEulerSystem : RotationEulerSystem;

/// <inheritdoc/>
/// <remarks>It sorts after the composite rotation, so its result reaches the matrices one update later.</remarks>
[InGroup<TransformSystemGroup>]
public sealed class EndFramePostRotationEulerSystem : PostRotationEulerSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
public sealed class EndFrameCompositeScaleSystem : CompositeScaleSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameRotationEulerSystem>]
public sealed class EndFrameCompositeRotationSystem : CompositeRotationSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameParentSystem>]
[RunsAfter<EndFrameCompositeRotationSystem>]
public sealed class EndFrameParentScaleInverseSystem : ParentScaleInverseSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameParentScaleInverseSystem>]
[RunsAfter<EndFrameCompositeRotationSystem>]
[RunsAfter<EndFrameCompositeScaleSystem>]
public sealed class EndFrameTRSToLocalToParentSystem : TRSToLocalToParentSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameCompositeScaleSystem>]
[RunsAfter<EndFrameCompositeRotationSystem>]
[RunsBefore<EndFrameLocalToParentSystem>]
public sealed class EndFrameTRSToLocalToWorldSystem : TRSToLocalToWorldSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameTRSToLocalToParentSystem>]
public sealed class EndFrameLocalToParentSystem : LocalToParentSystem;

/// <inheritdoc/>
[InGroup<TransformSystemGroup>]
[RunsAfter<EndFrameTRSToLocalToWorldSystem>]
[RunsAfter<EndFrameLocalToParentSystem>]
public sealed class EndFrameWorldToLocalSystem : WorldToLocalSystem;
