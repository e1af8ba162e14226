using Vantor.Vehicle;

// Bodies, their colliders and the scene objects that show them.
public sealed partial class MotionManager
{
    private const float OutlineSeconds = 50;

    // Saved states and the collision world point at these, so they are never disposed.
    private readonly Dictionary<(float3 Size, Material Material), Blob<Collider>> boxColliders = [];
    private readonly Dictionary<(sfloat Radius, Material Material), Blob<Collider>> ballColliders = [];
    private readonly PropertyBlock matPropBlock = new();
    private PCG rand;
    private bool randInitialized;

    private static sfloat LeastBrightness => sfloat.FromRaw(0x3F000000); // 0.5

    private static ResourceManager Resources => ResourceManager.Instance
        ?? throw new InvalidOperationException("The scene has no ResourceManager to take materials and colours from.");

    /// <summary>Makes a body without a scene object. The collider stays the caller's, and must outlive it.</summary>
    public Entity CreatePhysicsBody(
        float3 position, quaternion orientation, Blob<Collider> collider, PhysicsParams physicsParams) =>
        physicsParams.isDynamic
            ? Store.CreateDynamicBody(position, orientation, collider, physicsParams)
            : Store.CreateBody(position, orientation, collider);

    /// <inheritdoc cref="CreatePhysicsBody"/>
    public Entity CreateEntity(
        float3 position, quaternion rotation, Blob<Collider> collider, PhysicsParams physicsParams) =>
        CreatePhysicsBody(position, rotation, collider, physicsParams);

    /// <summary>
    /// Makes a box of these edge lengths, and a cube in the next random colour that follows it. Boxes of one size and
    /// material share a collider.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no <see cref="ResourceManager"/>.</exception>
    public (Entity Body, SceneObject View) CreateBox(
        float3 position, float3 size, quaternion rotation, Material material, PhysicsParams physicsParams)
    {
        SurfaceMaterial? look = Resources.defaultMaterial;
        if (!boxColliders.TryGetValue((size, material), out Blob<Collider> collider))
        {
            var geometry = new BoxGeometry { Size = size, Orientation = quaternion.identity };
            boxColliders[(size, material)] = collider = BoxCollider.Create(geometry, CollisionFilter.Default, material);
        }

        Entity body = CreatePhysicsBody(position, rotation, collider, physicsParams);
        SceneObject cube = Shapes.CreateCube(material: look);
        Dress(cube, position, rotation, (NativeVector3)size);
        return Register(body, cube);
    }

    /// <summary>
    /// Makes a ball, and a sphere in the next random colour that follows it. Balls of one radius and material share a
    /// collider.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no <see cref="ResourceManager"/>.</exception>
    public void CreateBall(float3 position, sfloat radius, Material material, PhysicsParams physicsParams)
    {
        SurfaceMaterial? look = Resources.defaultMaterial;
        if (!ballColliders.TryGetValue((radius, material), out Blob<Collider> collider))
        {
            collider = SphereCollider.Create(new SphereGeometry { Radius = radius }, CollisionFilter.Default, material);
            ballColliders[(radius, material)] = collider;
        }

        Entity body = CreatePhysicsBody(position, quaternion.identity, collider, physicsParams);
        SceneObject sphere = Shapes.CreateSphere(material: look);
        Dress(sphere, position, quaternion.identity, (NativeVector3)new float3(radius + radius));
        Register(body, sphere);
    }

    /// <summary>
    /// Makes a body from the mesh that <paramref name="gameObject"/> shows, scaled by <paramref name="size"/>, and
    /// outlines its triangles for a while. <paramref name="parent"/> follows the body, or else the object itself.
    /// </summary>
    /// <returns>The body and its follower; both null if the object has no component that holds a mesh.</returns>
    /// <exception cref="InvalidOperationException">It has such a component, but no mesh in it.</exception>
    public (Entity Body, SceneObject? View) CreateMesh(
        float3 position,
        quaternion rotation,
        Material material,
        PhysicsParams physicsParams,
        SceneObject gameObject,
        sfloat size,
        SceneObject? parent = null)
    {
        if (MeshOf(gameObject) is not { } mesh)
        {
            return (Entity.Null, null);
        }

        float3[] vertices = [.. mesh.Vertices.Select(vertex => (float3)vertex * size)];
        int3[] triangles = new int3[mesh.Indices.Count / 3];
        for (int i = 0; i < triangles.Length; i++)
        {
            triangles[i] = new int3(mesh.Indices[3 * i], mesh.Indices[(3 * i) + 1], mesh.Indices[(3 * i) + 2]);
            Outline(mesh, triangles[i], (float)size, (NativeVector3)position);
        }

        Blob<Collider> collider = MeshCollider.Create(vertices, triangles, CollisionFilter.Default, material);
        return Register(CreatePhysicsBody(position, rotation, collider, physicsParams), parent ?? gameObject);
    }

    /// <summary>The next of a sequence of bright colours that <see cref="ResourceManager.seed"/> fixes.</summary>
    /// <exception cref="InvalidOperationException">The scene has no <see cref="ResourceManager"/>.</exception>
    public NativeColor RandomColor()
    {
        if (!randInitialized)
        {
            rand = new PCG(0, (ulong)(long)Resources.seed);
            randInitialized = true;
        }

        sfloat hue = rand.SFloatInclusive(sfloat.Zero, sfloat.One);
        sfloat saturation = rand.SFloatInclusive(sfloat.Zero, sfloat.One);
        sfloat brightness = rand.SFloatInclusive(LeastBrightness, sfloat.One);
        return NativeColor.FromHsv((float)hue, (float)saturation, (float)brightness);
    }

    private static SceneMesh? MeshOf(SceneObject model)
    {
        if (model.Get<MeshSource>() is { } source)
        {
            return source.Mesh ?? throw Empty(source);
        }

        return model.Get<SkinnedMeshView>() is { } skinned ? skinned.Mesh ?? throw Empty(skinned) : null;

        static InvalidOperationException Empty(SceneComponent holder) =>
            new($"The {holder.GetType().Name} of '{holder.Owner}' has no mesh to make a body from.");
    }

    [HardwareFloat("Debug lines are only drawn.")]
    private static void Outline(SceneMesh mesh, int3 triangle, float size, NativeVector3 position)
    {
        for (int corner = 0; corner < 3; corner++)
        {
            NativeVector3 from = (mesh.Vertices[triangle[corner]] * size) + position;
            NativeVector3 to = (mesh.Vertices[triangle[(corner + 1) % 3]] * size) + position;
            DebugLines.Draw(from, to, NativeColor.Green, OutlineSeconds);
        }
    }

    private void Dress(SceneObject shape, in float3 position, in quaternion rotation, NativeVector3 scale)
    {
        shape.ShowPose(position, rotation);
        shape.Transform.LocalScale = scale;

        PropertyBlock properties = shape.Require<MeshView>().Properties;
        matPropBlock.CopyFrom(properties);
        matPropBlock.SetColor(ShaderNames.Color, RandomColor());
        properties.CopyFrom(matPropBlock);
    }

    private (Entity Body, SceneObject View) Register(Entity body, SceneObject view) => objects.TryAdd(body, view)
        ? (body, view)
        : throw new InvalidOperationException($"{body} is already followed by the scene object '{objects[body]}'.");
}
