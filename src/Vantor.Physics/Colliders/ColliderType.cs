namespace Vantor.Physics;

/// <summary>The first byte of every collider; it selects the layout of the rest.</summary>
public enum ColliderType : byte
{
    /// <summary>A <see cref="ConvexCollider"/>.</summary>
    Convex = 0,

    /// <summary>A <see cref="SphereCollider"/>.</summary>
    Sphere = 1,

    /// <summary>A <see cref="CapsuleCollider"/>.</summary>
    Capsule = 2,

    /// <summary>A <see cref="PolygonCollider"/> with three vertices.</summary>
    Triangle = 3,

    /// <summary>A <see cref="PolygonCollider"/> with four vertices.</summary>
    Quad = 4,

    /// <summary>A <see cref="BoxCollider"/>.</summary>
    Box = 5,

    /// <summary>A <see cref="CylinderCollider"/>.</summary>
    Cylinder = 6,

    /// <summary>A <see cref="MeshCollider"/>.</summary>
    Mesh = 7,

    /// <summary>A <see cref="CompoundCollider"/>.</summary>
    Compound = 8,

    /// <summary>A <see cref="TerrainCollider"/>.</summary>
    Terrain = 9,
}

/// <summary>The family of algorithms that finds a collider's contacts.</summary>
public enum CollisionType : byte
{
    /// <summary>One convex hull.</summary>
    Convex = 0,

    /// <summary>Many convex leaves, each met on its own.</summary>
    Composite = 1,

    /// <summary>A height field against which the other shape's vertices are sampled.</summary>
    Terrain = 2,
}
