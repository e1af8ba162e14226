namespace Vantor.Physics;

/// <summary>The collision events of one step, in the order in which the solver visits its records.</summary>
public readonly struct CollisionEvents
{
    private readonly SimulationContext? _context;

    internal CollisionEvents(SimulationContext context) => _context = context;

    /// <summary>Starts before the first event.</summary>
    public Enumerator GetEnumerator() => new(_context);

    /// <summary>Walks the events without allocating.</summary>
    public struct Enumerator
    {
        private readonly SimulationContext? _context;
        private BlockReader _reader;

        internal Enumerator(SimulationContext? context)
        {
            _context = context;
            _reader = context?.CollisionEventDataStream.GetReader() ?? default;
        }

        /// <summary>The event reached.</summary>
        public CollisionEvent Current { readonly get; private set; }

        /// <summary>Goes on to the next event; false when there is none.</summary>
        public bool MoveNext()
        {
            if (!_reader.HasMore)
            {
                return false;
            }

            int size = _reader.Read<int>();
            var eventData = new CollisionEventDataRef(_context!, _reader.Position);
            var data = _reader.Peek<CollisionEventData>();
            _reader.Read(size);
            Current = new CollisionEvent(data, eventData, _context!);
            return true;
        }
    }
}
