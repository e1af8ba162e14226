using static Vantor.Physics.Math;

namespace Vantor.Physics;

/// <summary>
/// A point, segment, triangle or tetrahedron of support points. The newest vertex is the last one in use; the search
/// found it on the origin's side of the others, so only features that contain it can be closest to the origin.
/// </summary>
internal struct Simplex
{
    public SupportVertex A;
    public SupportVertex B;
    public SupportVertex C;
    public SupportVertex D;

    /// <summary>From the origin toward the closest feature. Not of unit length.</summary>
    public float3 Direction;

    /// <summary>The distance from the origin, times the length of <see cref="Direction"/>.</summary>
    public sfloat ScaledDistance;

    public int NumVertices;

    public Simplex(in SupportVertex vertex)
    {
        A = vertex;
        SolvePoint();
    }

    private static sfloat InsideTolerance => sfloat.FromRaw(0xB727C5AC); // -1e-5

    public void Add(in SupportVertex vertex)
    {
        switch (NumVertices++)
        {
            case 0:
                A = vertex;
                break;
            case 1:
                B = vertex;
                break;
            case 2:
                C = vertex;
                break;
            default:
                D = vertex;
                break;
        }
    }

    /// <summary>Keeps the feature closest to the origin. Four vertices remain only when they enclose it.</summary>
    public void SolveDistance()
    {
        switch (NumVertices)
        {
            case 1:
                SolvePoint();
                break;
            case 2:
                SolveSegment();
                break;
            case 3:
                SolveTriangle();
                break;
            default:
                SolveTetrahedron();
                break;
        }
    }

    /// <summary>
    /// The weights of A, B, C and D that give a point of the simplex; for a tetrahedron, the origin. A simplex without
    /// area or volume loses a vertex first.
    /// </summary>
    public float4 ComputeBarycentricCoordinates(in float3 point) => NumVertices switch
    {
        1 => new float4(sfloat.One, sfloat.Zero, sfloat.Zero, sfloat.Zero),
        2 => SegmentWeights(point),
        3 => TriangleWeights(point),
        _ => TetrahedronWeights(point),
    };

    private void SolvePoint()
    {
        NumVertices = 1;
        Direction = A.Xyz;
        ScaledDistance = math.lengthsq(Direction);
    }

    private void SolveSegment()
    {
        float3 edge = B.Xyz - A.Xyz;
        if (math.dot(-A.Xyz, edge) >= math.lengthsq(edge))
        {
            A = B;
            SolvePoint();
            return;
        }

        NumVertices = 2;
        Direction = math.cross(math.cross(edge, A.Xyz), edge);
        ScaledDistance = math.dot(Direction, A.Xyz);
    }

    private void SolveTriangle()
    {
        float3 toA = A.Xyz - C.Xyz;
        float3 toB = B.Xyz - C.Xyz;
        float3 normal = math.cross(toB, toA);
        float3 outOfEdgeBC = math.cross(toB, normal);
        if (math.dot(outOfEdgeBC, B.Xyz) < sfloat.Zero)
        {
            // Beyond edge BC, but perhaps also behind C, where edge AC takes over.
            if (math.dot(math.cross(normal, outOfEdgeBC), C.Xyz) < sfloat.Zero)
            {
                A = B;
            }
        }
        else if (math.dot(math.cross(normal, toA), C.Xyz) >= sfloat.Zero)
        {
            KeepFace(normal);
            return;
        }

        B = C;
        SolveSegment();
    }

    // Leaves the triangle wound counter-clockwise as seen from the origin, which SolveTetrahedron relies on.
    private void KeepFace(in float3 normal)
    {
        NumVertices = 3;
        Direction = normal;
        ScaledDistance = math.dot(C.Xyz, normal);
        if (ScaledDistance < sfloat.Zero)
        {
            (A, B) = (B, A);
            Direction = -Direction;
            ScaledDistance = -ScaledDistance;
        }
    }

    private void SolveTetrahedron()
    {
        // Lane i stands for the face that joins D to the edge from vertex i to the next: ABD, BCD and CAD.
        var corners = new FourTransposedPoints(A.Xyz, B.Xyz, C.Xyz, D.Xyz);
        float4 depths = corners.Cross(corners.V1203).Dot(D.Xyz);
        if (math.all((depths >= InsideTolerance).xyz))
        {
            Direction = float3.zero;
            return;
        }

        FourTransposedPoints edges = corners.V3333 - corners;
        FourTransposedPoints nextEdges = edges.V1203;
        FourTransposedPoints normals = edges.Cross(nextEdges);
        bool4 withinEdge = normals.Cross(edges).Dot(D.Xyz) >= sfloat.Zero;
        bool4 withinNextEdge = nextEdges.Cross(normals).Dot(D.Xyz) >= sfloat.Zero;
        bool4 overFace = !(depths >= sfloat.Zero) & withinEdge & withinNextEdge;
        if (overFace.y)
        {
            (A, B) = (B, C);
        }
        else if (overFace.z)
        {
            B = C;
        }
        else if (!overFace.x)
        {
            // Over no face: any face that holds the closest edge will do. ABD holds all but the edge CD.
            bool4 besideEdge = edges.Dot(D.Xyz) >= sfloat.Zero;
            bool overEdgeCD = !withinNextEdge.y && !withinEdge.z && besideEdge.z;
            bool overEdgeBD = !withinNextEdge.x && !withinEdge.y && besideEdge.y;
            if (overEdgeCD || overEdgeBD)
            {
                (A, B) = (B, C);
            }
        }

        C = D;
        SolveTriangle();
    }

    private readonly float4 SegmentWeights(in float3 point)
    {
        sfloat length = math.length(B.Xyz - A.Xyz);
        sfloat weightA = length == sfloat.Zero ? sfloat.One : math.length(point - B.Xyz) / length;
        return new float4(weightA, sfloat.One - weightA, sfloat.Zero, sfloat.Zero);
    }

    private float4 TriangleWeights(in float3 point)
    {
        float3 toA = A.Xyz - point;
        float3 toB = B.Xyz - point;
        float3 toC = C.Xyz - point;
        var areas = new float3(
            math.length(math.cross(toB, toC)), math.length(math.cross(toC, toA)), math.length(math.cross(toA, toB)));
        sfloat total = areas.x + areas.y + areas.z;
        if (total == sfloat.Zero)
        {
            KeepLongestEdge();
            return SegmentWeights(point);
        }

        return new float4(areas / total, sfloat.Zero);
    }

    private float4 TetrahedronWeights(in float3 point)
    {
        var volumes = new float4(
            Det(D.Xyz, C.Xyz, B.Xyz), Det(D.Xyz, A.Xyz, C.Xyz), Det(D.Xyz, B.Xyz, A.Xyz), Det(A.Xyz, B.Xyz, C.Xyz));
        sfloat total = (volumes.x + volumes.y) + (volumes.z + volumes.w);
        if (total == sfloat.Zero)
        {
            NumVertices = 3;
            return TriangleWeights(point);
        }

        return volumes / total;
    }

    private void KeepLongestEdge()
    {
        NumVertices = 2;
        sfloat ab = math.lengthsq(A.Xyz - B.Xyz);
        sfloat bc = math.lengthsq(B.Xyz - C.Xyz);
        sfloat ca = math.lengthsq(C.Xyz - A.Xyz);
        if (bc > ab && bc >= ca)
        {
            A = C;
        }
        else if (ca > ab)
        {
            B = C;
        }
    }
}
