namespace Vantor.Scenes;

/// <summary>
/// Something attached to a scene object: data, a look, or, as a <see cref="SceneScript" />, behaviour.
/// </summary>
public abstract class SceneComponent
{
    private SceneObject? _owner;

    /// <summary>The object that it is attached to.</summary>
    public SceneObject Owner =>
        _owner ?? throw new InvalidOperationException($"This {GetType().Name} has not been added to a scene object.");

    /// <summary>The pose of its object.</summary>
    public SceneTransform Transform => Owner.Transform;

    /// <summary>Whether its object has been destroyed.</summary>
    public bool IsDestroyed => _owner is { IsDestroyed: true };

    /// <summary>Its own switch, on at first.</summary>
    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (_owner?.Alive is not null)
            {
                RefreshActivity();
            }
        }
    } = true;

    /// <summary>Whether it is enabled on an object that is active in the scene.</summary>
    public bool IsActive => Enabled && _owner is { IsActiveInScene: true };

    internal virtual void Attach(SceneObject owner)
    {
        if (_owner is not null)
        {
            throw new InvalidOperationException($"This {GetType().Name} already belongs to '{_owner}'.");
        }

        _owner = owner;
    }

    /// <summary>Called whenever <see cref="IsActive" /> may have changed.</summary>
    internal virtual void RefreshActivity()
    {
    }

    /// <summary>Called, possibly more than once, while its object is being destroyed.</summary>
    internal virtual void Detach()
    {
    }

    /// <summary>Takes over hidden settings that refer to objects, which may have been copied too.</summary>
    internal virtual void CopyHiddenSettings(SceneComponent original, ObjectCopier copier) =>
        CopyHiddenSettings(original);

    /// <summary>Has a new copy take over the settings that the original's public members do not show.</summary>
    protected virtual void CopyHiddenSettings(SceneComponent original)
    {
    }
}
