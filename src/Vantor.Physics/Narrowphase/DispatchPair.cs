namespace Vantor.Physics;

internal sealed partial class DispatchPairSequencer
{
    /// <summary>
    /// Two bodies that may touch, or a joint between two bodies, packed so that sorting the numbers brings together
    /// all that concerns the same two bodies: joints that forbid collision, joints that allow it, then the contact.
    /// </summary>
    internal readonly struct DispatchPair : IComparable<DispatchPair>
    {
        private const uint k_InvalidBodyIndex = 0xFFFFFF;
        private const uint k_InvalidJointIndex = 0x7FFF;
        private const uint k_EnableJointCollisionBit = 0x8000;
        private const int k_BodyIndexBShift = 16;
        private const int k_BodyIndexAShift = 40;

        private readonly ulong m_Data;

        private DispatchPair(ulong data) => m_Data = data;

        public static DispatchPair Invalid => new(ulong.MaxValue);

        public bool IsValid => m_Data != ulong.MaxValue;

        /// <summary>The lower body index, so always that of a dynamic body.</summary>
        public int BodyIndexA => (int)(m_Data >> k_BodyIndexAShift);

        public int BodyIndexB => (int)(m_Data >> k_BodyIndexBShift & k_InvalidBodyIndex);

        public BodyIndexPair Bodies => new() { BodyIndexA = BodyIndexA, BodyIndexB = BodyIndexB };

        public int JointIndex => (int)(m_Data & k_InvalidJointIndex);

        public bool IsJoint => JointIndex != k_InvalidJointIndex;

        public bool IsContact => !IsJoint;

        /// <summary>False for a joint, and for a pair that a callback has disabled.</summary>
        public bool NeedsManifolds => IsValid && IsContact;

        public bool JointAllowsCollision => (m_Data & k_EnableJointCollisionBit) != 0;

        public static DispatchPair CreateCollisionPair(BodyIndexPair pair) => Create(pair, (int)k_InvalidJointIndex, 1);

        public static DispatchPair CreateJoint(BodyIndexPair pair, int jointIndex, int allowCollision) =>
            (uint)jointIndex < k_InvalidJointIndex
                ? Create(pair, jointIndex, allowCollision)
                : throw TooMany("joints", k_InvalidJointIndex);

        public bool HasSameBodies(DispatchPair other) => (m_Data ^ other.m_Data) >> k_BodyIndexBShift == 0;

        public int CompareTo(DispatchPair other) => m_Data.CompareTo(other.m_Data);

        private static DispatchPair Create(BodyIndexPair pair, int jointIndex, int allowCollision)
        {
            ulong lower = uint.Min((uint)pair.BodyIndexA, (uint)pair.BodyIndexB);
            ulong higher = uint.Max((uint)pair.BodyIndexA, (uint)pair.BodyIndexB);
            if (higher >= k_InvalidBodyIndex)
            {
                throw TooMany("bodies", k_InvalidBodyIndex);
            }

            return new DispatchPair(
                lower << k_BodyIndexAShift
                | higher << k_BodyIndexBShift
                | (allowCollision != 0 ? k_EnableJointCollisionBit : 0)
                | (uint)jointIndex);
        }

        private static InvalidOperationException TooMany(string things, uint limit) =>
            new($"A physics world can simulate at most {limit} {things}.");
    }
}
