using System.Collections;
using System.Reflection;

namespace Vantor.Scenes;

/// <summary>
/// Copies a tree of objects: first its shape, then the settings, so that references can be redirected.
/// </summary>
internal sealed class ObjectCopier
{
    private const BindingFlags Settings = BindingFlags.Public | BindingFlags.Instance;

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(SceneComponent Original, SceneComponent Copy)> _components = [];

    public static SceneObject Copy(SceneObject original, SceneObject? parent)
    {
        var copier = new ObjectCopier();
        SceneObject copy = null!;
        Scene.WakeAfter(() =>
        {
            copy = copier.CopyShape(original, null);
            copy.Name += "(Clone)";
            copy.SetParent(parent);
            copier._components.ForEach(pair => copier.CopySettings(pair.Original, pair.Copy));
        });
        return copy;
    }

    /// <summary>What a copied setting holds in place of <paramref name="value" />.</summary>
    public object? Translate(object? value)
    {
        if (value is not IList { IsReadOnly: false } list)
        {
            return value is null ? null : _copies.GetValueOrDefault(value, value);
        }

        if (list is Array { Rank: > 1 } table)
        {
            return table.Clone();
        }

        var copy = (IList)(list is Array array ? array.Clone() : Activator.CreateInstance(list.GetType())!);
        CopyEntries(list, copy);
        return copy;
    }

    private static bool IsCallback(Type type) => type.IsAssignableTo(typeof(Delegate));

    private SceneObject CopyShape(SceneObject original, SceneObject? parent)
    {
        var copy = new SceneObject(original.Name, parent) { Layer = original.Layer, IsActive = original.IsActive };
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        _copies[original] = copy;
        _copies[original.Transform] = copy.Transform;
        foreach (SceneComponent component in original.Components)
        {
            SceneComponent twin = copy.Add((SceneComponent)Activator.CreateInstance(component.GetType(), true)!);
            _copies[component] = twin;
            _components.Add((component, twin));
        }

        foreach (SceneObject child in original.Children)
        {
            CopyShape(child, copy);
        }

        return copy;
    }

    private void CopySettings(SceneComponent original, SceneComponent copy)
    {
        foreach (FieldInfo field in original.GetType().GetFields(Settings).Where(field => !IsCallback(field.FieldType)))
        {
            field.SetValue(copy, Translate(field.GetValue(original)));
        }

        foreach (PropertyInfo property in original.GetType().GetProperties(Settings))
        {
            if (!property.CanRead || property.GetIndexParameters().Length > 0 || IsCallback(property.PropertyType))
            {
                continue;
            }

            if (property.SetMethod is { IsPublic: true })
            {
                property.SetValue(copy, Translate(property.GetValue(original)));
            }
            else if (property.PropertyType.IsAssignableTo(typeof(IList))
                && property.GetValue(original) is IList from
                && property.GetValue(copy) is IList { IsFixedSize: false } to
                && from != to)
            {
                CopyEntries(from, to);
            }
        }

        copy.CopyHiddenSettings(original, this);
    }

    private void CopyEntries(IList from, IList to)
    {
        if (!to.IsFixedSize)
        {
            to.Clear();
        }

        for (int i = 0; i < from.Count; i++)
        {
            if (to.IsFixedSize)
            {
                to[i] = Translate(from[i]);
            }
            else
            {
                to.Add(Translate(from[i]));
            }
        }
    }
}
