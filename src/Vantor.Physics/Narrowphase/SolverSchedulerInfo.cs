namespace Vantor.Physics;

internal sealed partial class DispatchPairSequencer
{
    /// <summary>
    /// How the phased pairs are cut into work items. Every stream of the step has one section for each work item,
    /// and the work items of one phase, but for the overflow phase, share no dynamic body.
    /// </summary>
    internal sealed class SolverSchedulerInfo
    {
        private readonly SolvePhaseInfo[] _phases = new SolvePhaseInfo[NumPhases];

        /// <summary>The phases that hold pairs, in the order they are solved.</summary>
        public ReadOnlySpan<SolvePhaseInfo> PhaseInfo => _phases.AsSpan(0, NumActivePhases);

        public int NumActivePhases { get; private set; }

        /// <summary>At least 1: a step without pairs has one empty work item.</summary>
        public int NumWorkItems => int.Max(CalculateNumWorkItems(PhaseInfo), 1);

        public static int CalculateNumWorkItems(ReadOnlySpan<SolvePhaseInfo> phases) =>
            phases.IsEmpty ? 0 : phases[^1].FirstWorkItemIndex + phases[^1].NumWorkItems;

        public void Clear()
        {
            NumActivePhases = 0;
            _phases[0] = default;
        }

        /// <summary>Makes the next <paramref name="pairCount"/> pairs a phase.</summary>
        public void AddPhase(int pairCount, int maxBatchSize)
        {
            int batchSize = int.Min(pairCount, maxBatchSize);
            _phases[NumActivePhases] = new SolvePhaseInfo(
                DispatchPairCount: pairCount,
                BatchSize: batchSize,
                NumWorkItems: pairCount == 0 ? 1 : (pairCount + batchSize - 1) / batchSize,
                FirstWorkItemIndex: CalculateNumWorkItems(PhaseInfo),
                FirstDispatchPairIndex: PhaseInfo is [.., var last]
                    ? last.FirstDispatchPairIndex + last.DispatchPairCount
                    : 0);
            NumActivePhases++;
        }

        public int FindPhaseId(int workItemIndex)
        {
            int phase = int.Max(NumActivePhases - 1, 0);
            while (_phases[phase].FirstWorkItemIndex > workItemIndex)
            {
                phase--;
            }

            return phase;
        }

        /// <summary>The index of a work item's first pair.</summary>
        public int GetWorkItemReadOffset(int workItemIndex, out int pairReadCount)
        {
            ref readonly var phase = ref _phases[FindPhaseId(workItemIndex)];
            int skipped = (workItemIndex - phase.FirstWorkItemIndex) * phase.BatchSize;
            pairReadCount = int.Min(phase.BatchSize, phase.DispatchPairCount - skipped);
            return phase.FirstDispatchPairIndex + skipped;
        }

        public ReadOnlySpan<DispatchPair> PairsOf(int workItemIndex, ReadOnlySpan<DispatchPair> phasedPairs) =>
            phasedPairs.Slice(GetWorkItemReadOffset(workItemIndex, out int count), count);

        internal readonly record struct SolvePhaseInfo(
            int DispatchPairCount, int BatchSize, int NumWorkItems, int FirstWorkItemIndex, int FirstDispatchPairIndex);
    }
}
