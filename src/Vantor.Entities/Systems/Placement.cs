namespace Vantor.Entities;

/// <summary>An attribute that relates a system to another.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public abstract class SystemRelationAttribute : Attribute
{
    private protected SystemRelationAttribute(Relation relation, Type other) => (Kind, Other) = (relation, other);

    internal enum Relation
    {
        InGroup,
        RunsAfter,
        RunsBefore,
    }

    private Relation Kind { get; }

    private Type Other { get; }

    /// <summary>The systems that <paramref name="system"/>, and then its base classes, name in this way.</summary>
    internal static IEnumerable<Type> Named(Type system, Relation relation) =>
        system.GetCustomAttributes(typeof(SystemRelationAttribute), inherit: true)
            .Cast<SystemRelationAttribute>()
            .Where(attribute => attribute.Kind == relation)
            .Select(attribute => attribute.Other);
}

/// <summary>The group that a system belongs in. Without one it is the <see cref="SimulationGroup"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class InGroupAttribute<TGroup>() : SystemRelationAttribute(Relation.InGroup, typeof(TGroup))
    where TGroup : SystemGroup;

/// <summary>Orders a system after another. Ignored unless both are in the same bucket of the same group.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RunsAfterAttribute<TSystem>() : SystemRelationAttribute(Relation.RunsAfter, typeof(TSystem))
    where TSystem : EntitySystem;

/// <summary>Orders a system before another. Ignored unless both are in the same bucket of the same group.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RunsBeforeAttribute<TSystem>() : SystemRelationAttribute(Relation.RunsBefore, typeof(TSystem))
    where TSystem : EntitySystem;

/// <summary>Puts a system in the bucket that runs before its group's unmarked members.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsFirstAttribute : Attribute;

/// <summary>Puts a system in the bucket that runs after its group's unmarked members.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class RunsLastAttribute : Attribute;

/// <summary>Makes a system run whether or not its queries match anything.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AlwaysRunsAttribute : Attribute;

/// <summary>Keeps a system out of the <see cref="DefaultSystems"/>.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class CreatedManuallyAttribute : Attribute;
