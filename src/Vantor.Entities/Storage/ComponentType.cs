namespace Vantor.Entities;

/// <summary>A component or buffer type as a value. There is one instance for each type.</summary>
public sealed class ComponentType
{
    private static int _count;

    private readonly Func<Column> _createColumn;

    private ComponentType(Type type, Func<Column> createColumn)
    {
        Type = type;
        IsRetained = type.IsAssignableTo(typeof(IRetained));
        Id = Interlocked.Increment(ref _count) - 1;
        _createColumn = createColumn;
    }

    /// <summary>The component's struct, or the buffer's element.</summary>
    public Type Type { get; }

    /// <summary>A table index, given out on first use. It varies between runs, so no order may follow it.</summary>
    internal int Id { get; }

    internal bool IsRetained { get; }

    /// <summary>The instance for <typeparamref name="T"/>.</summary>
    public static ComponentType Of<T>()
        where T : struct, IEntityData => Registered<T>.Instance;

    /// <inheritdoc/>
    public override string ToString() => Type.Name;

    internal static int IdOf<T>()
        where T : struct, IEntityData => Registered<T>.Id;

    internal Column CreateColumn() => _createColumn();

    private static class Registered<T>
        where T : struct, IEntityData
    {
        public static readonly ComponentType Instance = new(typeof(T), CreateColumn);

        // A field of its own, so that the compiler folds it into a constant.
        public static readonly int Id = Instance.Id;

        private static Column CreateColumn() => default(T) switch
        {
            IComponent and not IBufferElement => new Column<T>(),
            IBufferElement and not IComponent => new BufferColumn<T>(),
            _ => throw new InvalidOperationException($"{typeof(T).Name} must be a component or a buffer element."),
        };
    }
}
