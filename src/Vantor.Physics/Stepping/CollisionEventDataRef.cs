namespace Vantor.Physics;

/// <summary>
/// Locates a collision event in its step's stream. It reads the stream from the end of that step's solver until the
/// next step begins, when the stream is reused; after that every read throws.
/// </summary>
public readonly struct CollisionEventDataRef
{
    private readonly SimulationContext? _context;
    private readonly int _stepNumber;

    /// <summary>Bytes from the start of the stream to the event's <see cref="CollisionEventData"/>.</summary>
    private readonly int _position;

    internal CollisionEventDataRef(SimulationContext context, int position)
    {
        _context = context;
        _stepNumber = context.StepNumber;
        _position = position;
    }

    /// <summary>A copy of the event's data.</summary>
    /// <exception cref="InvalidOperationException">Another step has begun since the event was raised.</exception>
    public CollisionEventData Value => Read().Read<CollisionEventData>();

    /// <summary>One of the manifold's points, as the narrowphase found it before the solver ran.</summary>
    /// <param name="index">Below <see cref="CollisionEventData.NumNarrowPhaseContactPoints"/>.</param>
    /// <exception cref="ArgumentOutOfRangeException">There is no such point.</exception>
    /// <exception cref="InvalidOperationException">Another step has begun since the event was raised.</exception>
    public ContactPoint AccessContactPoint(int index)
    {
        ReadOnlySpan<ContactPoint> points = ContactPoints;
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)points.Length, nameof(index));
        return points[index];
    }

    /// <summary>All of the manifold's points, in the step's stream.</summary>
    internal ReadOnlySpan<ContactPoint> ContactPoints
    {
        get
        {
            var reader = Read();
            int count = reader.Read<CollisionEventData>().NumNarrowPhaseContactPoints;
            return reader.Read<ContactPoint>(count);
        }
    }

    private BlockReader Read()
    {
        if (_context?.StepNumber != _stepNumber)
        {
            throw new InvalidOperationException(
                "A collision event's data and details can only be read until the next step begins.");
        }

        return _context.CollisionEventDataStream.GetReader(_position);
    }
}
