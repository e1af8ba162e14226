using System.Diagnostics.CodeAnalysis;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// What sets one kind of query apart: a ray, a cast, a point or a shape. The way down from a world to its leaves is
/// the same for all, and is <see cref="Search{TQuery, THit, TCollector}"/>.
/// </summary>
internal interface IQuery<THit>
{
    CollisionFilter Filter { get; }

    /// <summary>False for a query that can hit nothing, because its own collider is not convex.</summary>
    bool IsSupported { get; }

    [UnscopedRef]
    ref QueryContext Context { get; }

    /// <summary>Restates the geometry in a body's space. The context is the caller's business.</summary>
    void MoveIntoBody(in RigidTransform worldFromBody, in MTransform bodyFromWorld);

    /// <summary>Restates the geometry in the space of a compound's child.</summary>
    void MoveIntoChild(in RigidTransform parentFromChild, in MTransform childFromParent);

    /// <summary>Hands the processor every item of a tree whose box the query can reach.</summary>
    bool Walk<T>(BoundingVolumeHierarchy tree, ref T processor)
        where T : struct, ISearchLeafProcessor, allows ref struct;

    /// <summary>Hands the processor every cell of a terrain whose box the query can reach.</summary>
    bool Walk<T>(ref Terrain terrain, ref T processor)
        where T : struct, ICellProcessor, allows ref struct;

    /// <summary>Looks for a hit on a convex collider that is nearer than <paramref name="maxFraction"/>.</summary>
    bool TestConvex(ref Collider target, sfloat maxFraction, out THit hit);

    /// <summary>The same for a triangle or quad of a mesh or terrain; the hit's key is left to the caller.</summary>
    bool TestPolygon(ReadOnlySpan<float3> corners, in Material material, sfloat maxFraction, out THit hit);
}
