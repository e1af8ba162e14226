namespace Vantor.Physics;

public partial struct Mesh
{
    /// <summary>
    /// Up to 256 neighbouring primitives with the vertices, filters and materials they use. Its arrays lie elsewhere in
    /// the collider, so take it by reference, never by value.
    /// </summary>
    public struct Section
    {
        /// <summary>As many vertices as a byte can name.</summary>
        public const int MaxNumVertices = 256;

        internal BlobArray PrimitiveFlagsBlob;
        internal BlobArray PrimitiveVertexIndicesBlob;
        internal BlobArray VerticesBlob;
        internal BlobArray PrimitiveFilterIndicesBlob;
        internal BlobArray FiltersBlob;
        internal BlobArray PrimitiveMaterialIndicesBlob;
        internal BlobArray MaterialsBlob;

        /// <summary>The kind of each primitive.</summary>
        public readonly Span<PrimitiveFlags> PrimitiveFlags => PrimitiveFlagsBlob.AsSpan<PrimitiveFlags>();

        /// <summary>Each primitive's corners, as indices into <see cref="Vertices"/>.</summary>
        public readonly Span<PrimitiveVertexIndices> PrimitiveVertexIndices =>
            PrimitiveVertexIndicesBlob.AsSpan<PrimitiveVertexIndices>();

        /// <summary>Positions in the collider's space.</summary>
        public readonly Span<float3> Vertices => VerticesBlob.AsSpan<float3>();

        /// <summary>Each primitive's index into <see cref="Filters"/>.</summary>
        public readonly Span<short> PrimitiveFilterIndices => PrimitiveFilterIndicesBlob.AsSpan<short>();

        /// <summary>The filters in use. Creation stores exactly one.</summary>
        public readonly Span<CollisionFilter> Filters => FiltersBlob.AsSpan<CollisionFilter>();

        /// <summary>Each primitive's index into <see cref="Materials"/>.</summary>
        public readonly Span<short> PrimitiveMaterialIndices => PrimitiveMaterialIndicesBlob.AsSpan<short>();

        /// <summary>The materials in use. Creation stores exactly one.</summary>
        public readonly Span<Material> Materials => MaterialsBlob.AsSpan<Material>();
    }
}
