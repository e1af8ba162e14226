namespace Vantor.Physics;

public static partial class Math
{
    /// <summary>Four points stored by coordinate, so that one vector operation acts on all of them.</summary>
    public readonly struct FourTransposedPoints
    {
        private readonly float4x3 m_TransposedPoints;

        /// <summary>The same point in all four lanes.</summary>
        public FourTransposedPoints(in float3 point)
            : this(new float4(point.x), new float4(point.y), new float4(point.z))
        {
        }

        /// <summary>Point i in lane i.</summary>
        public FourTransposedPoints(in float3 p0, in float3 p1, in float3 p2, in float3 p3)
            : this(new(p0.x, p1.x, p2.x, p3.x), new(p0.y, p1.y, p2.y, p3.y), new(p0.z, p1.z, p2.z, p3.z))
        {
        }

        private FourTransposedPoints(in float4 x, in float4 y, in float4 z)
        {
            m_TransposedPoints = new float4x3(x, y, z);
        }

        /// <summary>The four x coordinates.</summary>
        public float4 X => m_TransposedPoints.c0;

        /// <summary>The four y coordinates.</summary>
        public float4 Y => m_TransposedPoints.c1;

        /// <summary>The four z coordinates.</summary>
        public float4 Z => m_TransposedPoints.c2;

        /// <summary>Point 0 in every lane.</summary>
        public FourTransposedPoints V0000 => new(X.xxxx, Y.xxxx, Z.xxxx);

        /// <summary>Point 1 in every lane.</summary>
        public FourTransposedPoints V1111 => new(X.yyyy, Y.yyyy, Z.yyyy);

        /// <summary>Point 2 in every lane.</summary>
        public FourTransposedPoints V2222 => new(X.zzzz, Y.zzzz, Z.zzzz);

        /// <summary>Point 3 in every lane.</summary>
        public FourTransposedPoints V3333 => new(X.wwww, Y.wwww, Z.wwww);

        /// <summary>Each corner's successor around a quad.</summary>
        public FourTransposedPoints V1230 => new(X.yzwx, Y.yzwx, Z.yzwx);

        /// <summary>Each corner's predecessor around a quad.</summary>
        public FourTransposedPoints V3012 => new(X.wxyz, Y.wxyz, Z.wxyz);

        /// <summary>Each corner's successor around a triangle; lane 3 stays.</summary>
        public FourTransposedPoints V1203 => new(X.yzxw, Y.yzxw, Z.yzxw);

        /// <summary>Adds lane by lane.</summary>
        public static FourTransposedPoints operator +(in FourTransposedPoints a, in FourTransposedPoints b) =>
            new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        /// <summary>Subtracts lane by lane.</summary>
        public static FourTransposedPoints operator -(in FourTransposedPoints a, in FourTransposedPoints b) =>
            new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        /// <summary>Scales point i by component i.</summary>
        public FourTransposedPoints MulT(in float4 scales) => new(X * scales, Y * scales, Z * scales);

        /// <summary>The four cross products, lane by lane.</summary>
        public FourTransposedPoints Cross(in FourTransposedPoints b) =>
            new(Y * b.Z - Z * b.Y, Z * b.X - X * b.Z, X * b.Y - Y * b.X);

        /// <summary>The dot product of each point with one vector.</summary>
        public float4 Dot(in float3 v) => X * v.x + Y * v.y + Z * v.z;

        /// <summary>The four dot products, lane by lane.</summary>
        public float4 Dot(in FourTransposedPoints b) => X * b.X + Y * b.Y + Z * b.Z;

        /// <summary>The point in one lane, 0 to 3.</summary>
        public float3 GetPoint(int index) => new(X[index], Y[index], Z[index]);

        /// <summary>One coordinate (0 x, 1 y, 2 z) of all four points.</summary>
        public float4 GetComponent(int index) => m_TransposedPoints[index];
    }
}
