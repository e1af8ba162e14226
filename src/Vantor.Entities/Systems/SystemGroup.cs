namespace Vantor.Entities;

/// <summary>
/// A system that runs others, in an order that follows from their attributes and names alone. A member that throws
/// is reported to <see cref="World.SystemFailed"/> and the group goes on with the next.
/// </summary>
public abstract class SystemGroup : EntitySystem
{
    private readonly List<EntitySystem> _members = [];
    private EntitySystem[]? _sorted;

    /// <summary>The members, in running order.</summary>
    /// <exception cref="InvalidOperationException">Their constraints form a cycle.</exception>
    public IReadOnlyList<EntitySystem> Members => Sorted;

    private EntitySystem[] Sorted => _sorted ??= SystemOrder.Sort(_members);

    /// <summary>Makes a system a member from the group's next pass on, unless it is one.</summary>
    /// <exception cref="ArgumentException">It belongs to another world, or is or contains this group.</exception>
    public void Add(EntitySystem system)
    {
        if (system.World != World || Contains(system, this))
        {
            throw new ArgumentException(
                $"{system.GetType().Name} cannot join {GetType().Name}: it is of another world, or contains the group.",
                nameof(system));
        }

        if (!_members.Contains(system))
        {
            _members.Add(system);
            _sorted = null;
        }
    }

    /// <summary>Stops running a system from the group's next pass on. It stays in the world.</summary>
    public void Remove(EntitySystem system)
    {
        if (_members.Remove(system))
        {
            _sorted = null;
        }
    }

    /// <summary>Runs each member once, stopping early when <see cref="World.QuitRequested"/> is set.</summary>
    protected override void OnUpdate()
    {
        foreach (EntitySystem member in Sorted)
        {
            try
            {
                member.Update();
            }
            catch (Exception failure)
            {
                World.Report(member, failure);
            }

            if (World.QuitRequested || World.IsDisposed)
            {
                return;
            }
        }
    }

    private static bool Contains(EntitySystem outer, EntitySystem inner) =>
        outer == inner || (outer is SystemGroup group && group._members.Any(member => Contains(member, inner)));
}

/// <summary>The first of the three groups that a world's update runs.</summary>
public sealed class InitializationGroup : SystemGroup;

/// <summary>The second of the three groups that a world's update runs, and the home of unplaced systems.</summary>
public sealed class SimulationGroup : SystemGroup;

/// <summary>The last of the three groups that a world's update runs.</summary>
public sealed class PresentationGroup : SystemGroup;
