/*
 * Builds random shapes and worlds for the query tests, and the inputs to query them with. Random
 * choices are drawn from the caller's Dice, so a seed and the order of draws fix a scene, and a
 * draw added or removed shifts those that follow. MixedWorld builds on NestedCompound, which
 * builds on AnyConvex, RoughMesh and RoughTerrain; World then turns shapes and poses into bodies.
 * Colliders are made through the caller's Shapes, while a world is disposed of by whoever asked
 * for it.
 */
using static Vantor.Physics.Tests.Make;

namespace Vantor.Physics.Tests;

/// <summary>Random things to query.</summary>
internal static class QueryScenes
{
    /// <summary>
    /// AnyConvex takes a type modulo this number, so callers can pass a running index: 9 gives 9 %
    /// 7 = 2. The remainder is cast to ColliderType, and a value that its switch does not name
    /// becomes a cylinder.
    /// </summary>
    public const int ConvexTypeCount = 7;

    /// <summary>A shape of a metre or two, a little off its origin. A sharp one has no bevel.</summary>
    public static Blob<Collider> AnyConvex(this Shapes shapes, Dice dice, int type, bool sharp = false)
    {
        // A sharp shape skips both draws, so changing the flag also changes what the dice give
        // afterwards. Only the hull, box and cylinder use the bevel.
        sfloat bevel = sharp || dice.Next(2) == 0 ? sfloat.Zero : dice.Scalar(0.01, 0.1);
        float3 center = dice.Vector(0.3);
        float3 u = dice.Direction() * dice.Scalar(0.5, 1);
        // The cross product makes v perpendicular to u. The triangle therefore has a base of 2|u|
        // and a height of |v|, an area of at least 1 * 0.5 / 2 = 0.25, and the quad is a flat
        // rhombus with u and v as half diagonals.
        float3 v = math.normalize(math.cross(u, dice.Direction())) * dice.Scalar(0.5, 1);
        // The hull ignores the centre: its seven points lie on the unit sphere around the origin.
        return shapes.Own((ColliderType)(type % ConvexTypeCount) switch
        {
            ColliderType.Convex => ConvexCollider.Create(
                Enumerable.Range(0, 7).Select(_ => dice.Direction()).ToArray(),
                new ConvexHullGenerationParameters { BevelRadius = bevel }),
            ColliderType.Sphere => SphereCollider.Create(new() { Center = center, Radius = dice.Scalar(0.2, 1) }),
            ColliderType.Capsule => CapsuleCollider.Create(
                new() { Vertex0 = center, Vertex1 = center + u, Radius = dice.Scalar(0.1, 0.6) }),
            ColliderType.Triangle => PolygonCollider.CreateTriangle(center - u, center + u, center + v),
            ColliderType.Quad => PolygonCollider.CreateQuad(center - u, center - v, center + u, center + v),
            ColliderType.Box => BoxCollider.Create(new()
            {
                Center = center,
                Orientation = dice.Rotation(),
                Size = dice.Vector(0.4, 2),
                BevelRadius = bevel,
            }),
            _ => CylinderCollider.Create(new()
            {
                Center = center,
                Orientation = dice.Rotation(),
                Radius = dice.Scalar(0.3, 1),
                Height = dice.Scalar(0.4, 2),
                BevelRadius = bevel,
                SideCount = 3 + dice.Next(3),
            }),
        });
    }

    /// <summary>A sheet that is half flat (quads) and half rough (pairs), and some loose triangles.</summary>
    public static Blob<Collider> RoughMesh(this Shapes shapes, Dice dice, int cells, double width)
    {
        List<float3> vertices = [];
        List<int3> triangles = [];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                // Taken before the vertex is added, so it is that vertex's own index.
                int corner = vertices.Count;
                // The division is an integer one: 4 cells put columns 0 and 1 at height zero, 3
                // cells only column 0.
                double height = x < cells / 2 ? 0 : dice.Next(-0.3, 0.3);
                vertices.Add(V(width * x / cells - width / 2, height, width * z / cells - width / 2));
                // The last row and column only close the cells before them.
                if (x < cells && z < cells)
                {
                    // A row holds cells + 1 vertices. With 3 cells, corner 0 gives (0, 4, 1) and
                    // (1, 4, 5), which share the edge 1-4 and both face up. Vertices of the next
                    // row are named before they exist, which is fine as the mesh is created after
                    // the loops.
                    triangles.Add(corner + new int3(0, cells + 1, 1));
                    triangles.Add(corner + new int3(1, cells + 1, cells + 2));
                }
            }
        }

        for (int i = 0; i < 5; i++)
        {
            float3 center = dice.Vector(width / 2);
            // Has to come before AddRange, because the count is then the index of the first new
            // vertex.
            triangles.Add(vertices.Count + new int3(0, 1, 2));
            vertices.AddRange(center + dice.Direction(), center + dice.Direction(), center + dice.Direction());
        }

        return shapes.Own(MeshCollider.Create(vertices.ToArray(), triangles.ToArray()));
    }

    public static Blob<Collider> RoughTerrain(this Shapes shapes, Dice dice, int2 size) =>
        shapes.Terrain(size, V(0.7, 0.5, 0.4), (_, _) => dice.Next(-1, 1));

    /// <summary>A compound of every convex type, a mesh, a terrain, and a second such compound.</summary>
    public static Blob<Collider> NestedCompound(this Shapes shapes, Dice dice, int depth = 2)
    {
        List<Blob<Collider>> children =
        [
            .. Enumerable.Range(0, ConvexTypeCount).Select(type => shapes.AnyConvex(dice, type, sharp: true)),
            shapes.RoughMesh(dice, 3, 4),
            shapes.RoughTerrain(dice, new int2(4, 3)),
        ];
        // Ends the recursion: the default depth of 2 gives nine children and one inner compound,
        // which has nine children itself.
        if (depth > 1)
        {
            children.Add(shapes.NestedCompound(dice, depth - 1));
        }

        return shapes.Compound([.. children.Select(child => (child, dice.Transform(3)))]);
    }

    /// <summary>A world at rest. Body i belongs to the entity with index i + 1.</summary>
    public static PhysicsWorld World(int dynamicCount, params (Blob<Collider> Collider, RigidTransform Pose)[] bodies)
    {
        // Dynamic bodies come first: World(1, a, b) makes a dynamic and b static. The dynamic
        // count must not exceed the number of bodies.
        var world = new PhysicsWorld(bodies.Length - dynamicCount, dynamicCount, 0);
        world.MotionVelocities.Clear();
        for (int i = 0; i < bodies.Length; i++)
        {
            world.Bodies[i] = new RigidBody
            {
                Collider = bodies[i].Collider,
                WorldFromBody = bodies[i].Pose,
                Entity = new Entity(i + 1, 1),
            };
        }

        // Built last, since it needs the colliders and poses of the bodies set above.
        world.CollisionWorld.BuildBroadphase(world, S(0.05), float3.zero);
        return world;
    }

    /// <summary>Forty convex bodies, one of each composite kind, and one without a collider.</summary>
    public static PhysicsWorld MixedWorld(this Shapes shapes, Dice dice)
    {
        // The order decides which bodies move: of these 44, the first 15 are dynamic, namely the
        // nested compound and 14 convex bodies. The mesh, the terrain and the body without a
        // collider are static.
        Blob<Collider>[] colliders =
        [
            shapes.NestedCompound(dice),
            .. Enumerable.Range(0, 40).Select(type => shapes.AnyConvex(dice, type, sharp: true)),
            shapes.RoughMesh(dice, 4, 8),
            shapes.RoughTerrain(dice, new int2(6, 5)),
            default,
        ];
        return World(15, [.. colliders.Select(collider => (collider, dice.Transform(5)))]);
    }

    public static RaycastInput RayInput(float3 start, float3 end) =>
        new() { Start = start, End = end, Filter = CollisionFilter.Default };

    public static PointDistanceInput PointInput(float3 position, sfloat maxDistance) =>
        new() { Position = position, MaxDistance = maxDistance, Filter = CollisionFilter.Default };

    /// <summary>
    /// Takes a displacement, unlike RayInput, which takes an end point.
    /// </summary>
    public static ColliderCastInput CastInput(Blob<Collider> shape, RigidTransform start, float3 path) =>
        new() { Collider = shape, Orientation = start.rot, Start = start.pos, End = start.pos + path };

    public static ColliderDistanceInput ShapeInput(Blob<Collider> shape, RigidTransform pose, sfloat maxDistance) =>
        new() { Collider = shape, Transform = pose, MaxDistance = maxDistance };
}
