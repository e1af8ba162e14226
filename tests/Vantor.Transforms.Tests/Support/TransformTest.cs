using System.Runtime.ExceptionServices;
using Vantor.Entities;
using Vantor.Mathematics;

namespace Vantor.Transforms.Tests;

/// <summary>A world with the transform systems, in which a failing system fails the test.</summary>
public abstract class TransformTest : IDisposable
{
    private static readonly Type[] Systems = DefaultSystems.In(typeof(TransformSystemGroup).Assembly);

    private Exception? _failure;

    protected TransformTest()
    {
        World.SystemFailed += (_, failure) => _failure ??= failure;
        World.AddSystems(Systems);
    }

    protected World World { get; } = new("test");

    protected EntityStore Store => World.Store;

    public void Dispose() => World.Dispose();

    protected static float3 Vector(float x, float y, float z) => new((sfloat)x, (sfloat)y, (sfloat)z);

    protected void Update()
    {
        _failure = null;
        World.Update();
        if (_failure is not null)
        {
            ExceptionDispatchInfo.Throw(_failure);
        }
    }

    /// <summary>A root, or with a parent a child, that is moved along x.</summary>
    protected Entity Create(float x, Entity parent = default)
    {
        Entity entity = Store.Create(ComponentType.Of<LocalToWorld>(), ComponentType.Of<Translation>());
        Store.Edit<Translation>(entity).Value = Vector(x, 0, 0);
        SetParent(entity, parent);
        return entity;
    }

    /// <summary>Makes the entity a child or, given no parent, a root.</summary>
    protected void SetParent(Entity entity, Entity parent)
    {
        if (parent == Entity.Null)
        {
            Store.Remove<Parent>(entity);
            Store.Remove<LocalToParent>(entity);
        }
        else
        {
            Store.Add(entity, new Parent { Value = parent });
            Store.Add<LocalToParent>(entity);
        }
    }

    protected float WorldX(Entity entity) => (float)Store.Get<LocalToWorld>(entity).Position.x;

    protected Entity[] ChildrenOf(Entity parent) =>
        Store.Has<Child>(parent) ? [.. Store.GetBuffer<Child>(parent).ToArray().Select(child => child.Value)] : [];
}
