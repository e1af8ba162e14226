using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantor.Physics;

internal sealed partial class DispatchPairSequencer
{
    /// <summary>
    /// Colours sorted pairs with phases, greedily, so that no dynamic body is in two batches of one phase. That keeps
    /// the chains of pairs that wait for each other short. A body's pairs with static bodies come after all its other
    /// pairs, so the ground has the last word.
    /// </summary>
    private sealed class PhaseAssigner
    {
        private readonly GrowableList<byte> _phaseOfPair = new();

        /// <summary>For each dynamic body, one bit for each phase in which a closed batch holds it.</summary>
        private readonly GrowableList<ushort> _phasesOfBody = new();

        private readonly BatchInfo[] _openBatches = new BatchInfo[OverflowPhase];
        private readonly int[] _pairsPerPhase = new int[NumPhases];

        public ReadOnlySpan<int> PairsPerPhase => _pairsPerPhase;

        public void Reserve(int pairCount) => _phaseOfPair.EnsureCapacity(pairCount);

        public void Arrange(ReadOnlySpan<DispatchPair> sorted, int numDynamicBodies, Span<DispatchPair> phased)
        {
            _phaseOfPair.Resize(sorted.Length);
            _phasesOfBody.Clear();
            _phasesOfBody.Resize(numDynamicBodies);
            Array.Clear(_pairsPerPhase);

            AssignDynamicPairs(sorted, _phasesOfBody.AsSpan());
            AssignStaticPairs(sorted, _phasesOfBody.AsSpan());

            // Dynamic pairs go first, so that each run of eight in a phase is one batch.
            Span<int> nextSlot = stackalloc int[NumPhases];
            _pairsPerPhase.CopyTo(nextSlot);
            CountingSort.CountsToStarts(nextSlot);
            Scatter(sorted, nextSlot, phased, dynamicPairs: true);
            Scatter(sorted, nextSlot, phased, dynamicPairs: false);
        }

        private static int FindFreePhaseDynamicDynamicPair(int usedPhases) =>
            int.Min(BitOperations.TrailingZeroCount(~usedPhases), OverflowPhase);

        private static int FindFreePhaseDynamicStaticPair(uint usedPhases) =>
            int.Min(32 - BitOperations.LeadingZeroCount(usedPhases), OverflowPhase);

        private void AssignDynamicPairs(ReadOnlySpan<DispatchPair> sorted, Span<ushort> phasesOfBody)
        {
            for (int i = 0; i < sorted.Length; i++)
            {
                var pair = sorted[i];
                if (pair.BodyIndexB >= phasesOfBody.Length)
                {
                    continue;
                }

                int usedPhases = phasesOfBody[pair.BodyIndexA] | phasesOfBody[pair.BodyIndexB];
                int phase = FindFreePhaseDynamicDynamicPair(usedPhases);
                Assign(i, phase);
                if (phase == OverflowPhase)
                {
                    phasesOfBody[pair.BodyIndexA] |= 1 << OverflowPhase;
                }
                else
                {
                    _openBatches[phase].Add(pair, phase, phasesOfBody);
                }
            }

            for (int phase = 0; phase < _openBatches.Length; phase++)
            {
                _openBatches[phase].CommitRigidBodyMasks(phase, phasesOfBody);
            }
        }

        private void AssignStaticPairs(ReadOnlySpan<DispatchPair> sorted, Span<ushort> phasesOfBody)
        {
            for (int i = 0; i < sorted.Length; i++)
            {
                if (sorted[i].BodyIndexB >= phasesOfBody.Length)
                {
                    ref ushort usedPhases = ref phasesOfBody[sorted[i].BodyIndexA];
                    int phase = FindFreePhaseDynamicStaticPair(usedPhases);
                    Assign(i, phase);
                    usedPhases |= (ushort)(1 << phase);
                }
            }
        }

        private void Assign(int pairIndex, int phase)
        {
            _phaseOfPair[pairIndex] = (byte)phase;
            _pairsPerPhase[phase]++;
        }

        private void Scatter(
            ReadOnlySpan<DispatchPair> sorted, Span<int> nextSlot, Span<DispatchPair> phased, bool dynamicPairs)
        {
            int numDynamicBodies = _phasesOfBody.Count;
            for (int i = 0; i < sorted.Length; i++)
            {
                bool isDynamic = sorted[i].BodyIndexB < numDynamicBodies;
                if (isDynamic == dynamicPairs)
                {
                    phased[nextSlot[_phaseOfPair[i]]++] = sorted[i];
                }
            }
        }
    }

    /// <summary>
    /// The batch that a phase is filling. Its pairs may share bodies, which count as taken once it closes.
    /// </summary>
    private struct BatchInfo
    {
        private Pairs _pairs;
        private int _count;

        public void Add(DispatchPair pair, int phase, Span<ushort> phasesOfBody)
        {
            _pairs[_count++] = pair;
            if (_count == k_MinBatchSize)
            {
                CommitRigidBodyMasks(phase, phasesOfBody);
            }
        }

        public void CommitRigidBodyMasks(int phase, Span<ushort> phasesOfBody)
        {
            foreach (var pair in _pairs[.._count])
            {
                phasesOfBody[pair.BodyIndexA] |= (ushort)(1 << phase);
                phasesOfBody[pair.BodyIndexB] |= (ushort)(1 << phase);
            }

            _count = 0;
        }

        [InlineArray(k_MinBatchSize)]
        private struct Pairs
        {
            private DispatchPair _first;
        }
    }
}
