/*
 * Finds contacts between a convex hull and a height field by sampling points of the hull.
 * ConvexTerrain has PlaceSamples carry the points into the terrain's space, measures each against
 * the plane of the slope beneath it, and gathers neighbours in the list with nearly equal normals
 * into one manifold. A finished manifold is written before the next one begins, so a single hull
 * can yield several.
 */
using System.Runtime.CompilerServices;
using static Vantor.Physics.ConvexConvexManifoldQueries;
using static Vantor.Physics.Math;

namespace Vantor.Physics;

internal static partial class ManifoldQueries
{
    /// <summary>
    /// Eight samples leave seven gaps, so this and the step below must change together.
    /// </summary>
    private const int CapsuleSampleCount = 8;

    private static sfloat CapsuleSampleStep => sfloat.FromRaw(0x3E124925); // 1 / 7

    /// <summary>
    /// Normals up to about a quarter of a degree apart count as one slope.
    /// </summary>
    private static sfloat SameSlopeCosine => sfloat.FromRaw(0x3F7FFF58); // 0.99999

    /// <summary>
    /// Tests the vertices of A against the height field. Each run of vertices over the same slope is one manifold.
    /// </summary>
    [SkipLocalsInit]
    private static void ConvexTerrain(in Context context, in Piece a, in Piece b, sfloat maxDistance, bool flipped)
    {
        ref var convex = ref a.Collider.As<ConvexCollider>();
        ref var terrain = ref b.Collider.As<TerrainCollider>();
        if (!context.WantsContacts(convex.Material, terrain.Material))
        {
            return;
        }

        var vertices = convex.ConvexHull.Vertices;
        var radius = convex.ConvexHull.ConvexRadius;
        // Two vertices mean a capsule, whose middle could touch a ridge while both ends are clear.
        // The memory is not zeroed, so PlaceSamples must fill every entry.
        Span<float3> samples = stackalloc float3[vertices.Length == 2 ? CapsuleSampleCount : vertices.Length];
        PlaceSamples(vertices, Mul(Inverse(b.WorldFromPiece), a.WorldFromPiece), samples);

        Unsafe.SkipInit(out Manifold manifold);
        manifold.Clear();
        var keys = KeysOf(a, b, flipped);
        var manifoldNormalInB = float3.zero;
        foreach (var point in samples)
        {
            if (!terrain.Terrain.GetHeightAndGradient(point.xz, out var height, out var gradient))
            {
                continue;
            }

            var normal = math.normalize(new float3(gradient.x, sfloat.One, gradient.y));
            // The vertical gap times the normal's y is the distance to the slope's plane: 2 above
            // a 45 degree slope gives about 1.41.
            var distance = (point.y - height) * normal.y;
            if (!(distance < maxDistance + radius))
            {
                continue;
            }

            // The comparison is with the normal that began the run, not with the last vertex's, so
            // a gently curving ground cannot drift within one manifold. On the first hit the
            // manifold is empty and the write does nothing.
            if (manifold.NumContacts == 0 || manifold.IsFull || math.dot(normal, manifoldNormalInB) < SameSlopeCosine)
            {
                WriteManifold(ref manifold, context, keys, convex.Material, terrain.Material, flipped);
                manifold.Begin(math.mul(b.WorldFromPiece.Rotation, normal));
                manifoldNormalInB = normal;
            }

            // The position lies on the terrain, as B's side of a contact must, while the distance
            // is taken from the hull's rounded surface: 0.3 with a radius of 0.05 gives 0.25.
            manifold.Add(Mul(b.WorldFromPiece, point - normal * distance), distance - radius);
        }

        // The last run has no successor to write it out.
        WriteManifold(ref manifold, context, keys, convex.Material, terrain.Material, flipped);
    }

    /// <summary>A hull's vertices in the terrain's space; for a capsule, points along its whole segment.</summary>
    private static void PlaceSamples(ReadOnlySpan<float3> vertices, in MTransform bFromA, Span<float3> samples)
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            samples[i] = Mul(bFromA, vertices[i]);
        }

        if (vertices.Length == 2)
        {
            // Both ends are copied first, because the loop overwrites the entries they stand in.
            var (end0, end1) = (samples[0], samples[1]);
            var weight = sfloat.Zero;
            foreach (ref var sample in samples)
            {
                sample = end0 * weight + end1 * (sfloat.One - weight);
                weight += CapsuleSampleStep;
            }
        }
    }
}
