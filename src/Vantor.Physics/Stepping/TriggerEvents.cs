namespace Vantor.Physics;

/// <summary>
/// A trigger and another collider overlap, or will by the end of the step. There is one for each manifold.
/// </summary>
public readonly struct TriggerEvent
{
    private readonly TriggerEventData _data;

    internal TriggerEvent(in TriggerEventData data) => _data = data;

    /// <summary>The entity of body A.</summary>
    public Entity EntityA => _data.Entities.EntityA;

    /// <summary>The entity of body B.</summary>
    public Entity EntityB => _data.Entities.EntityB;

    /// <summary>Body A's index in this step's world.</summary>
    public int BodyIndexA => _data.BodyIndices.BodyIndexA;

    /// <summary>Body B's index in this step's world.</summary>
    public int BodyIndexB => _data.BodyIndices.BodyIndexB;

    /// <summary>The leaf of A's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyA => _data.ColliderKeys.ColliderKeyA;

    /// <summary>The leaf of B's collider; empty unless that is a composite.</summary>
    public ColliderKey ColliderKeyB => _data.ColliderKeys.ColliderKeyB;
}

/// <summary>The trigger events of one step, in the order in which the solver visits its records.</summary>
public readonly struct TriggerEvents
{
    private readonly SimulationContext? _context;

    internal TriggerEvents(SimulationContext context) => _context = context;

    /// <summary>Starts before the first event.</summary>
    public Enumerator GetEnumerator() => new(_context?.TriggerEventDataStream);

    /// <summary>Walks the events without allocating.</summary>
    public struct Enumerator
    {
        private BlockReader _reader;

        internal Enumerator(BlockSection? events) => _reader = events?.GetReader() ?? default;

        /// <summary>The event reached.</summary>
        public TriggerEvent Current { readonly get; private set; }

        /// <summary>Goes on to the next event; false when there is none.</summary>
        public bool MoveNext()
        {
            if (!_reader.HasMore)
            {
                return false;
            }

            Current = new TriggerEvent(_reader.Read<TriggerEventData>());
            return true;
        }
    }
}
