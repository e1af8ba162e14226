using System.Collections.Immutable;
using System.Reflection;

namespace Vantor.Entities;

/// <summary>
/// Which entities a query is about. A new filter lets every entity through; each method returns a narrower copy.
/// Whether a type is read or written matters only to <see cref="RespectWriteGroups"/>.
/// </summary>
public sealed record EntityFilter
{
    private ImmutableArray<Term> All { get; init; } = [];

    private ImmutableArray<Term> Any { get; init; } = [];

    private ImmutableArray<ComponentType> None { get; init; } = [];

    private bool RespectsWriteGroups { get; init; }

    internal ComponentType? ChangedType { get; private init; }

    /// <summary>Entities must have <typeparamref name="T"/>, which is only read.</summary>
    public EntityFilter Reads<T>()
        where T : struct, IEntityData => this with { All = All.Add(new Term(ComponentType.Of<T>(), false)) };

    /// <summary>Entities must have <typeparamref name="T"/>, which is written.</summary>
    public EntityFilter Writes<T>()
        where T : struct, IEntityData => this with { All = All.Add(new Term(ComponentType.Of<T>(), true)) };

    /// <summary>Entities must have at least one of the types named this way.</summary>
    public EntityFilter AnyOf<T>(bool written = false)
        where T : struct, IEntityData => this with { Any = Any.Add(new Term(ComponentType.Of<T>(), written)) };

    /// <summary>Entities must not have <typeparamref name="T"/>.</summary>
    public EntityFilter Without<T>()
        where T : struct, IEntityData => this with { None = None.Add(ComponentType.Of<T>()) };

    /// <summary>
    /// Skips chunks in which <typeparamref name="T"/> has not changed since <see cref="EntityQuery.ChangedSince"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The filter already watches a type.</exception>
    public EntityFilter WhereChanged<T>()
        where T : struct, IEntityData => ChangedType is null
        ? this with { ChangedType = ComponentType.Of<T>() }
        : throw new InvalidOperationException($"The filter already watches {ChangedType}; it can watch one type.");

    /// <summary>
    /// Leaves out entities that carry a member of a written type's write group, unless the filter names that member
    /// or reads a type that the member feeds, directly or through other write groups.
    /// </summary>
    public EntityFilter RespectWriteGroups() => this with { RespectsWriteGroups = true };

    internal bool Matches(Archetype archetype) =>
        All.All(term => archetype.Has(term.Type))
        && (Any.IsEmpty || Any.Any(term => archetype.Has(term.Type)))
        && !None.Any(archetype.Has)
        && !(RespectsWriteGroups && archetype.Types.Any(type => IsUnknownInput(type.Type)));

    // Write groups are followed from the member upwards, so members in assemblies that load later count as well.
    private bool IsUnknownInput(Type type) =>
        TargetsOf(type).Any(target => Names(target, written: true))
        && !Names(type, written: true)
        && !IsOrFeedsRead(type, []);

    private bool IsOrFeedsRead(Type type, HashSet<Type> visited) =>
        visited.Add(type)
        && (Names(type, written: false) || TargetsOf(type).Any(target => IsOrFeedsRead(target, visited)));

    private bool Names(Type type, bool written) =>
        All.Concat(Any).Any(term => term.Type.Type == type && term.IsWritten == written);

    private static IReadOnlyList<Type> TargetsOf(Type type) =>
        type.GetCustomAttribute<InWriteGroupOfAttribute>()?.Targets ?? [];

    private readonly record struct Term(ComponentType Type, bool IsWritten);
}
