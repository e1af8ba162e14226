using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vantor.Physics;

internal sealed partial class Broadphase
{
    /// <summary>
    /// Gathers the pairs of one walk and writes those that may collide. The left tree gives body A; the right tree,
    /// which gives body B, is the dynamic one, whose items are body indices already.
    /// </summary>
    internal struct BodyPairWriter(BlockSection output, Tree left, Tree right, int firstLeftBodyIndex)
        : BoundingVolumeHierarchy.ITreeOverlapCollector
    {
        private const int Capacity = 256;

        // Room for all that a walk adds between two chances to flush, written four lanes at a time.
        private const int Margin = 64;

        private Items _lefts;
        private Items _rights;
        private int _count;

        public void AddPairs(int pairLeft, in int4 pairRights, int countRights) =>
            AddPairs(new int4(pairLeft), pairRights, countRights);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void AddPairs(in int4 pairLefts, in int4 pairRights, int count, bool swapped = false)
        {
            MemoryMarshal.Write(MemoryMarshal.AsBytes(_lefts[_count..]), swapped ? pairRights : pairLefts);
            MemoryMarshal.Write(MemoryMarshal.AsBytes(_rights[_count..]), swapped ? pairLefts : pairRights);
            _count += count;
        }

        public void FlushIfNeeded()
        {
            if (_count >= Capacity - Margin)
            {
                Flush();
            }
        }

        public void Close() => Flush();

        private void Flush()
        {
            for (int i = 0; i < _count; i++)
            {
                int a = _lefts[i];
                int b = _rights[i];
                if (left.RespondsToCollision[a] && right.RespondsToCollision[b] &&
                    CollisionFilter.IsCollisionEnabled(left.BodyFilters[a], right.BodyFilters[b]))
                {
                    output.Write(new BodyIndexPair { BodyIndexA = firstLeftBodyIndex + a, BodyIndexB = b });
                }
            }

            _count = 0;
        }

        [InlineArray(Capacity)]
        private struct Items
        {
            private int _first;
        }
    }
}
