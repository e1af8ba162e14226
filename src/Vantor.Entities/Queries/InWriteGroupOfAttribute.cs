namespace Vantor.Entities;

/// <summary>
/// Declares a type to be one of the inputs from which a system writes the targets. A query that writes a target and
/// respects write groups passes over entities with an input that it does not know, leaving them to the system that
/// does.
/// </summary>
[AttributeUsage(AttributeTargets.Struct)]
public sealed class InWriteGroupOfAttribute(params Type[] targets) : Attribute
{
    /// <summary>The component types that are computed from this one.</summary>
    public IReadOnlyList<Type> Targets => targets;
}
