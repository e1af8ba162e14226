namespace Vantor.Scenes;

/// <summary>Gives a view's script its widgets by key, wherever the layout has put them.</summary>
public sealed class ObjectReferences : SceneComponent
{
    private readonly Dictionary<string, SceneObject> _objects = [];

    /// <summary>The object under a key.</summary>
    /// <exception cref="KeyNotFoundException">There is none.</exception>
    public SceneObject this[string key]
    {
        get => _objects.GetValueOrDefault(key)
            ?? throw new KeyNotFoundException($"'{Owner}' refers to no object under the key '{key}'.");
        set => _objects[key] = value;
    }

    internal override void CopyHiddenSettings(SceneComponent original, ObjectCopier copier)
    {
        foreach ((string key, SceneObject target) in ((ObjectReferences)original)._objects)
        {
            _objects[key] = (SceneObject)copier.Translate(target)!;
        }
    }
}
