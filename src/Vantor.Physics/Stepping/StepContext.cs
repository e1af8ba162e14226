using System.Numerics;
using System.Runtime.CompilerServices;
using static Vantor.Physics.DispatchPairSequencer;

namespace Vantor.Physics;

/// <summary>What the stages of one step hand on to each other.</summary>
internal sealed class StepContext
{
    /// <summary>A generous mean over the manifolds of a work item.</summary>
    private const int PointsPerPair = 6;

    private int _reservedPairs;

    public DispatchPairSequencer Sequencer { get; } = new();

    public GrowableList<DispatchPair> PhasedDispatchPairs { get; } = new();

    public SolverSchedulerInfo SolverSchedulerInfo { get; } = new();

    public BlockStream Contacts { get; } = new();

    public BlockStream Jacobians { get; } = new();

    public void Clear()
    {
        PhasedDispatchPairs.Clear();
        Contacts.Reset(0);
        Jacobians.Reset(0);
    }

    /// <summary>
    /// Makes room for these bodies to lie in one heap, so that memory is taken when bodies are added and not in the
    /// middle of a crash. Beyond that, the buffers still grow.
    /// </summary>
    public void Reserve(int dynamicBodies)
    {
        int pairs = (int)BitOperations.RoundUpToPowerOf2((uint)(dynamicBodies * Broadphase.PairsPerBodyInAHeap));
        if (pairs <= _reservedPairs)
        {
            return;
        }

        _reservedPairs = pairs;
        int manifoldSize = Unsafe.SizeOf<ContactHeader>() + PointsPerPair * Unsafe.SizeOf<ContactPoint>();
        int recordSize = JacobianHeader.CalculateSize(JacobianType.Contact, 0, PointsPerPair);
        Sequencer.Reserve(pairs);
        PhasedDispatchPairs.EnsureCapacity(pairs);
        Contacts.Reserve(WorkItems.CountFor(pairs), WorkItems.PairsPerItem * manifoldSize);
        Jacobians.Reserve(WorkItems.CountFor(pairs), WorkItems.PairsPerItem * recordSize);
        SolverSchedulerInfo.Reserve(pairs);
    }
}
