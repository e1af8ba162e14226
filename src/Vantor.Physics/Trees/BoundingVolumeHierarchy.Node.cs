using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Vantor.Physics;

public readonly ref partial struct BoundingVolumeHierarchy
{
    /// <summary>Up to four children and their boxes. Collider blobs store these 128 bytes as they are.</summary>
    public struct Node
    {
        internal const int Width = 4;
        internal const int VacantLeaf = -1;
        internal const int VacantInternal = 0;

        /// <summary>The children's boxes. A vacant lane holds an empty box.</summary>
        public FourTransposedAabbs Bounds;

        /// <summary>In a leaf, item numbers, with -1 for a vacant lane. Otherwise node indices, with 0.</summary>
        public int4 Data;

        /// <summary>1 for a leaf, 0 for an internal node.</summary>
        public int Flags;

        private readonly int3 _padding;

        /// <summary>An internal node without children.</summary>
        public static Node Empty => new() { Bounds = FourTransposedAabbs.Empty };

        /// <summary>Whether the children are items.</summary>
        public bool IsLeaf
        {
            readonly get => Flags != 0;
            set => Flags = value ? 1 : 0;
        }

        /// <summary>Whether the children are nodes.</summary>
        public bool IsInternal
        {
            readonly get => !IsLeaf;
            set => IsLeaf = !value;
        }

        /// <summary>Which lanes of a leaf hold an item.</summary>
        public readonly bool4 AreLeavesValid => LanesOtherThan(VacantLeaf).ToBool4();

        /// <summary>Which lanes of an internal node hold a node.</summary>
        public readonly bool4 AreInternalsValid => LanesOtherThan(VacantInternal).ToBool4();

        /// <summary>How many lanes are in use.</summary>
        public readonly int NumValidChildren => ValidLanes.Count;

        internal readonly LaneSet ValidLanes
        {
            [MethodImpl(MethodImplOptions.AggressiveInlining)]
            get => LanesOtherThan(IsLeaf ? VacantLeaf : VacantInternal);
        }

        /// <summary>Whether a lane of a leaf holds an item.</summary>
        public readonly bool IsLeafValid(int lane) => Data[lane] != VacantLeaf;

        /// <summary>Whether a lane of an internal node holds a node.</summary>
        public readonly bool IsInternalValid(int lane) => Data[lane] != VacantInternal;

        /// <summary>Whether a lane is in use, whichever kind of node this is.</summary>
        public readonly bool IsChildValid(int lane) => ValidLanes.Contains(lane);

        /// <summary>Marks a lane of a leaf vacant.</summary>
        public void ClearLeafData(int lane) => Data[lane] = VacantLeaf;

        /// <summary>Marks a lane of an internal node vacant.</summary>
        public void ClearInternalData(int lane) => Data[lane] = VacantInternal;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private readonly LaneSet LanesOtherThan(int vacant) =>
            LaneSet.Except(Vector128.Equals(Unsafe.BitCast<int4, Vector128<int>>(Data), Vector128.Create(vacant)));
    }
}
