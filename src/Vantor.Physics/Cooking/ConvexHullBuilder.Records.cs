using System.Runtime.CompilerServices;

namespace Vantor.Physics;

internal ref partial struct ConvexHullBuilder
{
    /// <summary>How fine the integer grid is.</summary>
    public enum IntResolution
    {
        /// <summary>16 bits, which keeps the orientation tests within 64.</summary>
        Low,

        /// <summary>30 bits, which takes 128.</summary>
        High,
    }

    /// <summary>A cubic grid over a box.</summary>
    public readonly struct IntegerSpace
    {
        public readonly float3 Offset;
        public readonly sfloat Scale;
        public readonly sfloat InvScale;

        public IntegerSpace(in Aabb aabb, int steps)
        {
            sfloat size = math.cmax(aabb.Extents);
            Scale = size / (sfloat)steps;
            InvScale = size <= sfloat.Zero ? sfloat.Zero : (sfloat)steps / size;
            Offset = aabb.Center - (size / Math.Constants.Two);
        }

        public int3 ToIntegerSpace(in float3 point)
        {
            float3 scaled = ((point - Offset) * InvScale) + Math.Constants.Half;
            return new int3((int)scaled.x, (int)scaled.y, (int)scaled.z);
        }

        public float3 ToFloatSpace(in int3 point) =>
            (new float3((sfloat)point.x, (sfloat)point.y, (sfloat)point.z) * Scale) + Offset;
    }

    public struct Vertex(float3 position, uint userData) : IPoolElement
    {
        private const int Free = -1;

        public float3 Position = position;
        public int3 IntPosition;

        /// <summary>How many triangles use the vertex.</summary>
        public int Cardinality;

        public uint UserData = userData;

        public readonly bool IsAllocated => Cardinality != Free;

        public readonly int NextFree => (int)UserData;

        public void MarkFree(int nextFree) => (Cardinality, UserData) = (Free, (uint)nextFree);
    }

    /// <summary>A triangle of a solid hull, anticlockwise from outside.</summary>
    public struct Triangle(int vertex0, int vertex1, int vertex2, uint uid) : IPoolElement
    {
        private const int Free = -2;

        public int Vertex0 = vertex0, Vertex1 = vertex1, Vertex2 = vertex2;

        /// <summary>The neighbour's side of each edge.</summary>
        public Edge Link0 = Edge.Invalid, Link1 = Edge.Invalid, Link2 = Edge.Invalid;

        /// <summary>The face that the triangle is part of, once faces are built.</summary>
        public int FaceIndex;

        /// <summary>Rises with every triangle made, and so tells a reused slot from what it held before.</summary>
        public uint Uid = uid;

        public readonly bool IsAllocated => FaceIndex != Free;

        public readonly int NextFree => (int)Uid;

        public void MarkFree(int nextFree) => (FaceIndex, Uid) = (Free, (uint)nextFree);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly int GetVertex(int corner) => corner == 0 ? Vertex0 : corner == 1 ? Vertex1 : Vertex2;

        public void SetVertex(int corner, int vertex) =>
            (corner == 0 ? ref Vertex0 : ref corner == 1 ? ref Vertex1 : ref Vertex2) = vertex;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly Edge GetLink(int corner) => corner == 0 ? Link0 : corner == 1 ? Link1 : Link2;

        public void SetLink(int corner, Edge link) =>
            (corner == 0 ? ref Link0 : ref corner == 1 ? ref Link1 : ref Link2) = link;
    }

    /// <summary>One triangle's side of an edge: it runs from a corner to the next.</summary>
    public readonly record struct Edge(int Value)
    {
        public Edge(int triangleIndex, int edgeIndex)
            : this((triangleIndex << 2) | edgeIndex)
        {
        }

        public static Edge Invalid => new(int.MaxValue);

        public int TriangleIndex => Value >> 2;

        public int EdgeIndex => Value & 3;

        public bool IsValid => this != Invalid;

        public Edge Next => IsValid ? new Edge(TriangleIndex, EdgeIndex == 2 ? 0 : EdgeIndex + 1) : Invalid;

        public Edge Prev => IsValid ? new Edge(TriangleIndex, EdgeIndex == 0 ? 2 : EdgeIndex - 1) : Invalid;

        // The generated text would follow Next for ever.
        public override string ToString() => IsValid ? $"Edge({TriangleIndex}, {EdgeIndex})" : "Edge.Invalid";
    }

    /// <summary>A place in the walk around the boundary of a face.</summary>
    public readonly record struct FaceEdge(Edge Start, Edge Current)
    {
        public static FaceEdge Invalid => new(Edge.Invalid, Edge.Invalid);

        public bool IsValid => Current.IsValid;

        public static implicit operator Edge(FaceEdge faceEdge) => faceEdge.Current;
    }

    public struct MassProperties
    {
        public float3 CenterOfMass;

        /// <summary>Per unit mass, about the centre of mass.</summary>
        public float3x3 InertiaTensor;

        public sfloat SurfaceArea;
        public sfloat Volume;
    }
}
