using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>A point of a Minkowski difference, in A's space, and the two vertices that it came from.</summary>
/// <param name="Xyz">A's vertex minus B's.</param>
/// <param name="Id">A's index in the upper 16 bits and B's in the lower, so a set holds at most 65536 vertices.</param>
internal readonly record struct SupportVertex(float3 Xyz, uint Id)
{
    public int IdA => IndexInA(Id);

    public int IdB => IndexInB(Id);

    public static uint PackId(int indexInA, int indexInB) => (uint)(indexInA << 16 | indexInB);

    public static int IndexInA(uint id) => (int)(id >> 16);

    public static int IndexInB(uint id) => (int)(id & 0xFFFF);
}

/// <summary>The set of all a - b for two convex hulls that are not empty, known only by its extreme points.</summary>
internal readonly ref struct MinkowskiDifference
{
    private readonly ReadOnlySpan<float3> _verticesA;
    private readonly ReadOnlySpan<float3> _verticesB;
    private readonly MTransform _aFromB;
    private readonly float3x3 _bFromARotation;

    public MinkowskiDifference(ReadOnlySpan<float3> verticesA, ReadOnlySpan<float3> verticesB, in MTransform aFromB)
    {
        _verticesA = verticesA;
        _verticesB = verticesB;
        _aFromB = aFromB;
        _bFromARotation = aFromB.InverseRotation;
    }

    /// <summary>The first of the vertices that lie furthest along a direction; -1 when there are none.</summary>
    public static int GetSupportingVertexIndex(in float3 direction, ReadOnlySpan<float3> vertices)
    {
        if (vertices.Length <= 1)
        {
            return vertices.Length - 1;
        }

        int best = 0;
        sfloat bestReach = math.dot(direction, vertices[0]);
        for (int i = 1; i < vertices.Length; i++)
        {
            sfloat reach = math.dot(direction, vertices[i]);
            if (reach > bestReach)
            {
                best = i;
                bestReach = reach;
            }
        }

        return best;
    }

    /// <summary>The point that lies furthest along a direction in A's space.</summary>
    public SupportVertex GetSupportingVertex(in float3 direction)
    {
        int indexInA = GetSupportingVertexIndex(direction, _verticesA);
        int indexInB = GetSupportingVertexIndex(math.mul(_bFromARotation, -direction), _verticesB);
        return new SupportVertex(
            _verticesA[indexInA] - Mul(_aFromB, _verticesB[indexInB]), SupportVertex.PackId(indexInA, indexInB));
    }

    /// <summary>A box around every point, in A's space; not the tightest one when B is rotated.</summary>
    public Aabb GetSupportingAabb()
    {
        Aabb boundsA = Enclose(_verticesA);
        Aabb boundsB = TransformAabb(_aFromB, Enclose(_verticesB));
        return new Aabb { Min = boundsA.Min - boundsB.Max, Max = boundsA.Max - boundsB.Min };
    }

    private static Aabb Enclose(ReadOnlySpan<float3> vertices)
    {
        var bounds = new Aabb { Min = vertices[0], Max = vertices[0] };
        foreach (ref readonly float3 vertex in vertices[1..])
        {
            bounds.Include(vertex);
        }

        return bounds;
    }
}
