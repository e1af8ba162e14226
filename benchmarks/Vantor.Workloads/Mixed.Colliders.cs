/*
 * Cooks the colliders of the scene and lays out its five grounds in a row along x. CookShapes
 * makes convex shapes first and then builds a mesh and nested compounds, partly from the earlier
 * ones. AddGrounds puts all of _shapes into its rubble, so the shapes have to be cooked before it
 * runs. Hulls and compounds draw random vectors, so reordering their creation changes the scene.
 */
using CollisionMethod = Vantor.Physics.TerrainCollider.CollisionMethod;

namespace Vantor.Workloads;

// The shapes that fall, and the grounds that they fall on.
public sealed partial class Mixed
{
    private const int GroundCount = 5;

    // A ground is a square of this many vertices a side, a metre apart.
    private const int GroundSide = 17;

    /// <summary>
    /// Grounds are 16 metres wide and 20 apart, which leaves gaps of 4: ground 3 is centred on x =
    /// 60 and reaches from 52 to 68.
    /// </summary>
    private static float3 CenterOf(int ground) => V(20, 0, 0) * (sfloat)ground;

    /// <summary>A bumpy bowl, which keeps its heap together.</summary>
    private static float3 BowlVertex(int index)
    {
        // Centres the grid on the origin: index 0 becomes (-8, -8), with a height of 128 / 24 plus
        // the bump, about 5.35, and index 144 becomes (0, 0), with a height of 0.
        float2 flat = new int2(index % GroundSide, index / GroundSide) - (GroundSide / 2);
        sfloat bump = math.sin(flat.x) * math.cos(flat.y) * S(0.1f);
        return new float3(flat.x, (math.lengthsq(flat) / S(24)) + bump, flat.y);
    }

    /// <summary>
    /// Two triangles for each of the 16 * 16 cells, 512 in all. The last vertex of a row starts no
    /// cell, as its right neighbour would be the first of the next row. Both triangles wind so that
    /// their normals point up.
    /// </summary>
    private static IEnumerable<int3> BowlTriangles() =>
        from row in Enumerable.Range(0, GroundSide - 1)
        from corner in Enumerable.Range(row * GroundSide, GroundSide - 1)
        from triangle in (int3[])[new(0, GroundSide, 1), new(1, GroundSide, GroundSide + 1)]
        select triangle + corner;

    private Blob<Collider>[] CookShapes()
    {
        Material bouncy = Material.Default with { Restitution = S(0.6f) };
        Material noisy = Material.Default with
        {
            Friction = S(0.9f),
            CollisionResponse = CollisionResponsePolicy.CollideRaiseCollisionEvents,
        };
        quaternion tilt = quaternion.RotateX(S(0.3f));
        var capsule = new CapsuleGeometry { Vertex0 = V(0, -0.4f, 0), Vertex1 = V(0.1f, 0.4f, 0), Radius = S(0.3f) };
        var bevelled = new BoxGeometry { Size = V(1.2f, 0.5f, 0.7f), Orientation = tilt, BevelRadius = S(0.05f) };
        var cylinder = new CylinderGeometry { Height = S(0.9f), Radius = S(0.4f), SideCount = 12, Orientation = tilt };
        // The compounds below pick parts by position: 0 is the sphere, 1 the capsule and 5 the
        // smaller hull. A shape inserted before them changes what the compounds contain.
        Blob<Collider>[] convex =
        [
            Own(SphereCollider.Create(new SphereGeometry { Radius = S(0.45f) }, material: bouncy)),
            Own(CapsuleCollider.Create(capsule, material: noisy)),
            Box(V(0.8f, 0.8f, 0.8f)),
            Own(BoxCollider.Create(bevelled, material: noisy)),
            Own(CylinderCollider.Create(cylinder)),
            Hull(pointCount: 12, maxVertices: 12),
            Hull(pointCount: 120, maxVertices: 24),
            Own(PolygonCollider.CreateTriangle(V(-0.6f, 0, -0.4f), V(0, 0, 0.7f), V(0.6f, 0, -0.4f))),
            Own(PolygonCollider.CreateQuad(V(-0.5f, 0, 0), V(0, 0, 0.6f), V(0.5f, 0, 0), V(0, 0, -0.6f))),
        ];
        // Four alternate corners of a cube, with faces wound so that their normals point outwards.
        Blob<Collider> tetrahedron = Own(MeshCollider.Create(
            [V(0.4f, 0.4f, 0.4f), V(0.4f, -0.4f, -0.4f), V(-0.4f, 0.4f, -0.4f), V(-0.4f, -0.4f, 0.4f)],
            [new(0, 1, 2), new(0, 3, 1), new(0, 2, 3), new(1, 3, 2)]));
        // Only used as a part of the last shape, which makes that one a compound within a
        // compound.
        Blob<Collider> nested = Compound(V(0, 0.5f, 0), convex[0], convex[5]);
        return [.. convex, tetrahedron, Compound(V(0.5f, 0.5f, 0.5f), convex[1], nested)];
    }

    private Blob<Collider> Hull(int pointCount, int maxVertices)
    {
        // The points lie on a sphere of radius 0.6. Of 120 points, a limit of 24 vertices forces
        // the hull to drop most, while the hull of 12 may keep them all.
        float3[] points = [.. Enumerable.Range(0, pointCount).Select(_ => math.normalize(RandomVector()) * S(0.6f))];
        return Own(ConvexCollider.Create(points, ConvexHullGenerationParameters.Default, maxVertices: maxVertices));
    }

    /// <summary>Turns the parts at random, and scatters them as far as <paramref name="spread"/> either way.</summary>
    private Blob<Collider> Compound(float3 spread, params Blob<Collider>[] parts) => Own(CompoundCollider.Create(
    [
        .. parts.Select(part => new CompoundCollider.ColliderBlobInstance
        {
            Collider = part,
            CompoundFromChild = new RigidTransform(quaternion.EulerZXY(RandomVector()), RandomVector() * spread),
        }),
    ]));

    private void AddGrounds()
    {
        float3[] bowl = [.. Enumerable.Range(0, GroundSide * GroundSide).Select(BowlVertex)];
        Blob<Collider> slab = Box(V(16, 1, 16));
        Blob<Collider> mesh = Own(MeshCollider.Create(bowl, [.. BowlTriangles()]));

        // Lowered by half its thickness, so that its top is at height 0.
        AddStatic(slab, CenterOf(0) - V(0, 0.5f, 0));
        AddStatic(mesh, CenterOf(1));
        AddTerrain(CenterOf(2), CollisionMethod.VertexSamples);
        AddTerrain(CenterOf(3), CollisionMethod.Triangles);

        // Rubble, in a bowl whose contacts go through a callback.
        AddStatic(Compound(V(3, 0, 3), _shapes), CenterOf(4));
        Entity smoothed = AddStatic(mesh, CenterOf(4));
        Store.Add(smoothed, new ModifyNarrowphaseContacts { surfaceEntity = smoothed, surfaceNormal = math.up() });

        // Whatever is thrown off its ground lands here.
        AddStatic(Box(V(200, 1, 100)), CenterOf(2) - V(0, 3, 0));

        // A terrain takes only heights and extends from its corner, not its centre. Adding the x
        // and z of the first bowl vertex, -8 each, lines it up with the mesh: for the centre x =
        // 40, the corner is at 32.
        void AddTerrain(float3 center, CollisionMethod method) => AddStatic(
            Own(TerrainCollider.Create([.. bowl.Select(vertex => vertex.y)], new int2(GroundSide), V(1, 1, 1), method)),
            center + (bowl[0] * V(1, 0, 1)));
    }
}
