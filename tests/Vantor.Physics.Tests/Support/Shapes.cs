/*
 * Wraps the collider factories so that a test states only plain sizes, which S turns into sfloat.
 * The shape methods pass their result through Own, which puts it on one list. Dispose walks that
 * list, so a blob lives as long as this object and must not be used after it.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Creates colliders around the origin for one test, and frees them all when it is disposed.</summary>
public sealed partial class Shapes : IDisposable
{
    private readonly List<Blob<Collider>> _owned = [];

    /// <summary>
    /// Also takes blobs made elsewhere: the caller gets the same handle back to use, while the duty
    /// to free it passes to the list.
    /// </summary>
    public Blob<Collider> Own(Blob<Collider> collider)
    {
        _owned.Add(collider);
        return collider;
    }

    public Blob<Collider> Sphere(double radius, CollisionFilter? filter = null, Material? material = null) =>
        Own(SphereCollider.Create(new SphereGeometry { Radius = S(radius) }, filter, material));

    public Blob<Collider> Capsule(
        float3 from, float3 to, double radius, CollisionFilter? filter = null, Material? material = null) =>
        Own(CapsuleCollider.Create(new() { Vertex0 = from, Vertex1 = to, Radius = S(radius) }, filter, material));

    public Blob<Collider> Box(float3 size, double bevel = 0, CollisionFilter? filter = null, Material? material = null)
    {
        var geometry = new BoxGeometry { Orientation = quaternion.identity, Size = size, BevelRadius = S(bevel) };
        return Own(BoxCollider.Create(geometry, filter, material));
    }

    /// <summary>A cylinder along z.</summary>
    public Blob<Collider> Cylinder(double radius, double height, int sides = 16, double bevel = 0) =>
        Own(CylinderCollider.Create(new CylinderGeometry
        {
            Orientation = quaternion.identity,
            Radius = S(radius),
            Height = S(height),
            SideCount = sides,
            BevelRadius = S(bevel),
        }));

    public Blob<Collider> Compound(params (Blob<Collider> Collider, RigidTransform Transform)[] children) =>
        Own(CompoundCollider.Create(
            children.Select(child => new CompoundCollider.ColliderBlobInstance
            {
                Collider = child.Collider,
                CompoundFromChild = child.Transform,
            }).ToArray()));

    /// <summary>A terrain whose sample (x, z) has the given height.</summary>
    public Blob<Collider> Terrain(
        int2 size, float3 scale, Func<int, int, double> height,
        TerrainCollider.CollisionMethod method = TerrainCollider.CollisionMethod.Triangles)
    {
        // Samples run along x first, then z: with a size of (3, 2), i = 4 gives x = 4 % 3 = 1 and
        // z = 4 / 3 = 1.
        sfloat[] heights = [.. Enumerable.Range(0, size.x * size.y).Select(i => S(height(i % size.x, i / size.x)))];
        return Own(TerrainCollider.Create(heights, size, scale, method));
    }

    public void Dispose()
    {
        _owned.ForEach(collider => collider.Dispose());
        // Emptied so that a second Dispose finds nothing to free twice.
        _owned.Clear();
    }
}
