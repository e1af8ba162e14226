using Vantor.Entities;

namespace Vantor.Transforms;

/// <summary>A tag for gameplay code to use. No transform system heeds it.</summary>
public struct Frozen : IComponent;
