namespace Vantor.Scenes;

public sealed partial class SceneObject
{
    private readonly List<SceneComponent> _components = [];

    /// <summary>In the order in which they were added.</summary>
    public IReadOnlyList<SceneComponent> Components => Alive._components;

    /// <summary>Attaches a component whose settings are made. On an active object a script wakes at once.</summary>
    public T Add<T>(T component)
        where T : SceneComponent
    {
        component.Attach(Alive);
        _components.Add(component);
        component.RefreshActivity();
        return component;
    }

    /// <summary>Attaches a new component with its default settings.</summary>
    public T Add<T>()
        where T : SceneComponent, new() => Add(new T());

    /// <summary>Its first component of a type, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (SceneComponent component in Alive._components)
        {
            if (component is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Its first component of a type.</summary>
    /// <exception cref="InvalidOperationException">It has none.</exception>
    public T Require<T>()
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"The scene object '{this}' has no {typeof(T).Name}.");

    /// <summary>The first component of a type on it or below it, active or not; or null.</summary>
    public T? GetInTree<T>()
        where T : class => FindComponent<T>(activeOnly: false);

    internal T? FindComponent<T>(bool activeOnly)
        where T : class
    {
        if (activeOnly && !IsActiveInScene)
        {
            return null;
        }

        T? found = Get<T>();
        for (int i = 0; found is null && i < _children.Count; i++)
        {
            found = _children[i].FindComponent<T>(activeOnly);
        }

        return found;
    }

    internal void AppendActive<T>(List<T> found)
        where T : class
    {
        if (!_isActive)
        {
            return;
        }

        foreach (SceneComponent component in _components)
        {
            if (component.Enabled && component is T match)
            {
                found.Add(match);
            }
        }

        foreach (SceneObject child in _children)
        {
            child.AppendActive(found);
        }
    }

    /// <summary>Walks copies of the lists, since the scripts that it calls may change them.</summary>
    private void VisitComponents(Action<SceneComponent> visit)
    {
        Array.ForEach([.. _components], visit);
        foreach (SceneObject child in _children.ToArray())
        {
            if (child._parent == this)
            {
                child.VisitComponents(visit);
            }
        }
    }
}
