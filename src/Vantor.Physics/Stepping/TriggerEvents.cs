namespace Vantor.Physics;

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
