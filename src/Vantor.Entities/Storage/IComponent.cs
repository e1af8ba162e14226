namespace Vantor.Entities;

/// <summary>
/// Marks a struct that an entity can carry one of. It may hold references; one without fields is a tag.
/// </summary>
public interface IComponent;

/// <summary>Marks a struct that an entity can carry a list of.</summary>
public interface IBufferElement;

/// <summary>
/// Marks a component or buffer that outlasts the destruction of its entity. The entity loses all else, and ceases
/// to exist when its last retained type is removed; this is how a system learns of a destruction and cleans up.
/// </summary>
public interface IRetained;
