namespace Vantor.Entities;

/// <summary>What an entity can carry: an <see cref="IComponent"/>, or a list of <see cref="IBufferElement"/>.</summary>
public interface IEntityData;

/// <summary>
/// Marks a struct that an entity can carry one of. It may hold references; one without fields is a tag.
/// </summary>
public interface IComponent : IEntityData;

/// <summary>Marks a struct that an entity can carry a list of.</summary>
public interface IBufferElement : IEntityData;

/// <summary>
/// Marks a component or buffer that outlasts the destruction of its entity. The entity loses all else, and ceases
/// to exist when its last retained type is removed; this is how a system learns of a destruction and cleans up.
/// </summary>
public interface IRetained;
