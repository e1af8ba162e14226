namespace Vantor.Physics;

/// <summary>The primitives of a mesh collider, and the tree over them.</summary>
public partial struct Mesh
{
    /// <summary>What a primitive is. A quad is also a pair.</summary>
    [Flags]
    public enum PrimitiveFlags : byte
    {
        /// <summary>The triangle A, B, C.</summary>
        IsTriangle = 1,

        /// <summary>The triangles A, B, C and A, C, D.</summary>
        IsTrianglePair = 2,

        /// <summary>A pair that is flat and convex, and so one polygon.</summary>
        IsQuad = 4,
    }

    /// <summary>A primitive's corners among the vertices of its section. A triangle repeats its last.</summary>
    public readonly record struct PrimitiveVertexIndices(byte A, byte B, byte C, byte D);
}
