namespace Vantor.Vehicle;

/// <summary>A scene component that has something to give to the entity that its object is converted into.</summary>
public interface IEntitySource
{
    /// <summary>Called once for each conversion of the object, whether or not the component is enabled.</summary>
    void Convert(Entity entity, EntityStore store, SceneConversion conversion);
}

/// <summary>Turns scene objects into entities of one world. The objects stay as they are.</summary>
/// <param name="destination">The world that gets the entities.</param>
public sealed class SceneConversion(World destination)
{
    /// <summary>
    /// The conversion into the <see cref="DefaultWorld"/> while that runs, and into the locked world once a
    /// <see cref="GameManager"/> has started; null before either.
    /// </summary>
    public static SceneConversion? Current { get; internal set; }

    /// <summary>The world that gets the entities.</summary>
    public World Destination => destination;

    private EntityStore Store => destination.IsDisposed
        ? throw new InvalidOperationException($"Nothing can be converted into the disposed world \"{destination}\".")
        : destination.Store;

    /// <summary>
    /// Makes an entity at the object's world position and rotation, and hands it to the object's components. The
    /// object's scale and children are left out.
    /// </summary>
    /// <exception cref="InvalidOperationException">The destination was disposed.</exception>
    public Entity Convert(SceneObject source)
    {
        SceneTransform pose = source.Transform;
        Entity entity = Store.Create(
            ComponentType.Of<Translation>(), ComponentType.Of<Rotation>(), ComponentType.Of<LocalToWorld>());
        Store.SetPose(entity, (float3)pose.Position, (quaternion)pose.Rotation);
        Convert(source, entity);
        return entity;
    }

    /// <summary>Hands an existing entity, such as a body, to each <see cref="IEntitySource"/> of the object.</summary>
    /// <exception cref="InvalidOperationException">The destination was disposed.</exception>
    public void Convert(SceneObject source, Entity entity)
    {
        foreach (IEntitySource component in source.Components.OfType<IEntitySource>().ToArray())
        {
            component.Convert(entity, Store, this);
        }
    }
}
