namespace Vantor.Mathematics;

public static partial class math
{
    /// <summary>The sequence in which three Euler angles are applied, each about a fixed axis.</summary>
    public enum RotationOrder : byte
    {
        /// <summary>About x, then y, then z.</summary>
        XYZ,

        /// <summary>About x, then z, then y.</summary>
        XZY,

        /// <summary>About y, then x, then z.</summary>
        YXZ,

        /// <summary>About y, then z, then x.</summary>
        YZX,

        /// <summary>About z, then x, then y.</summary>
        ZXY,

        /// <summary>About z, then y, then x.</summary>
        ZYX,

        /// <summary>Roll, then pitch, then yaw.</summary>
        Default = ZXY,
    }
}
