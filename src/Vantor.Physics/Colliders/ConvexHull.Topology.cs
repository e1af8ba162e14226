using System.Runtime.InteropServices;

namespace Vantor.Physics;

public partial struct ConvexHull
{
    /// <summary>One face of a hull. Its edge e runs from its vertex e to the next.</summary>
    public struct Face(int firstIndex, int numVertices, byte minHalfAngleCompressed = Face.RightAngle)
        : IEquatable<Face>
    {
        /// <summary>The largest half angle, that of the two faces of a flat hull.</summary>
        internal const byte RightAngle = 255;

        /// <summary>Where the face starts in <see cref="FaceVertexIndices"/> and <see cref="FaceLinks"/>.</summary>
        public short FirstIndex = (short)firstIndex;

        /// <summary>The number of vertices, and so of edges.</summary>
        public byte NumVertices = (byte)numVertices;

        /// <summary>
        /// Half the smallest angle between this face's normal and a neighbour's, in 255ths of a right angle.
        /// </summary>
        public byte MinHalfAngleCompressed = minHalfAngleCompressed;

        private static sfloat StepsPerRadian => sfloat.FromRaw(0x4322568A); // 162.33804

        /// <summary>Encodes an angle in radians for <see cref="MinHalfAngleCompressed"/>, rounding down.</summary>
        public static byte CompressHalfAngle(sfloat halfAngle)
        {
            sfloat steps = halfAngle * StepsPerRadian;
            return steps < (sfloat)(int)RightAngle ? (byte)(int)steps : RightAngle;
        }

        /// <summary>Whether both have the same run of vertices; the angle is not compared.</summary>
        public readonly bool Equals(Face other) => FirstIndex == other.FirstIndex && NumVertices == other.NumVertices;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Face other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() => (ushort)FirstIndex | NumVertices << 16;
    }

    /// <summary>One edge of one face.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Edge(int faceIndex, int edgeIndex) : IEquatable<Edge>
    {
        /// <summary>The face that the edge belongs to.</summary>
        public short FaceIndex = (short)faceIndex;

        /// <summary>The edge's number within that face.</summary>
        public byte EdgeIndex = (byte)edgeIndex;

        // A field rather than implicit padding, so that equal hulls are equal byte for byte.
        private readonly byte _padding;

        /// <inheritdoc/>
        public readonly bool Equals(Edge other) => FaceIndex == other.FaceIndex && EdgeIndex == other.EdgeIndex;

        /// <inheritdoc/>
        public override readonly bool Equals(object? obj) => obj is Edge other && Equals(other);

        /// <inheritdoc/>
        public override readonly int GetHashCode() => (ushort)FaceIndex | EdgeIndex << 16;
    }
}
