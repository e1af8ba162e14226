/*
 * Grows a random forest of entities, changes it at random between updates, and after each update
 * compares the store with a reference computed in double precision. The dictionary _parents
 * mirrors the hierarchy, so each creation, move and destruction has to be made both there and in
 * the store. Its order matters too: the reference walks it once from front to back and needs a
 * parent's matrix before those of its children. The reference reads the inputs back from the store
 * and multiplies them by the rules the systems follow.
 */
using Vantor.Entities;
using Vantor.Mathematics;
using static Vantor.Transforms.Tests.DoubleMatrix;

namespace Vantor.Transforms.Tests;

public class RandomHierarchyTests : TransformTest
{
    // Each entity's parent. Parents are older than their children, which rules out cycles.
    private readonly OrderedDictionary<Entity, Entity> _parents = [];

    [Theory]
    [InlineData(1, 0b1111_1111_1111)]
    [InlineData(2, 0b1111_1111_1111)]
    [InlineData(3, 0b1000_1100_0011)] // No composites, which would count as changed in every update.
    [InlineData(4, 0b0000_0000_0011)] // Few archetypes, so that chunks are shared.
    public void MatricesAgreeWithDoublePrecisionAfterEveryUpdate(int seed, int allowedInputs)
    {
        var random = new Random(seed);
        while (_parents.Count < 350)
        {
            CreateRandom(random, allowedInputs);
        }

        // The first round checks the forest as it was built. Later rounds each check the effect of
        // one to nine changes made together.
        for (int update = 0; update < 30; update++)
        {
            Update();
            AssertAgreesWithReference();
            for (int changes = random.Next(1, 10); changes > 0; changes--)
            {
                ChangeSomething(random, allowedInputs);
            }
        }
    }

    private void CreateRandom(Random random, int allowedInputs)
    {
        Entity entity = Store.Create(ComponentType.Of<LocalToWorld>(), ComponentType.Of<WorldToLocal>());
        // Bit 0 is forced on, so each entity has the first input. ChangeSomething keeps to that by
        // never removing input 0.
        Input.Give(Store, entity, (random.Next() & allowedInputs) | 1, random);
        // The entry must exist before Reparent runs, which finds the entity by its index and
        // replaces the null parent.
        _parents.Add(entity, Entity.Null);
        Reparent(_parents.Count - 1, random);
    }

    private void Reparent(int index, Random random)
    {
        Entity entity = _parents.GetAt(index).Key;
        // The first entity is kept a root, and others become one in a quarter of the draws.
        // Otherwise the parent comes from a smaller index: for index 5 it is one of 0 to 4.
        // Writing to an existing key keeps its place, so the order by age holds.
        _parents[entity] = index == 0 || random.Next(4) == 0 ? Entity.Null : _parents.GetAt(random.Next(index)).Key;
        SetParent(entity, _parents[entity]);
    }

    private void ChangeSomething(Random random, int allowedInputs)
    {
        int index = random.Next(_parents.Count);
        Entity entity = _parents.GetAt(index).Key;
        // The bound leaves out the last input altogether, so an entity has it from its creation or
        // not at all.
        int input = random.Next(Input.All.Length - 1); // A parent's scale reaches only children that ask in time.
        switch (random.Next(5))
        {
            case 0:
                CreateRandom(random, allowedInputs);
                break;
            case 1:
                Reparent(index, random);
                break;
            case 2:
                Store.Destroy(entity);
                // Children keep the removed entity as their parent in the dictionary.
                // AssertAgreesWithReference no longer finds it as a key and treats them as roots.
                _parents.Remove(entity);
                break;
            case 3 when input > 0:
                Store.Remove(entity, Input.All[input].Type);
                break;
            // Also reached from a draw of 3 with input 0, which is then given anew instead of
            // removed.
            default:
                if (Input.All[input].Type.Type.Name.StartsWith("Composite", StringComparison.Ordinal))
                {
                    // Overwriting a computed composite would stick until its inputs change. Add it afresh.
                    Store.Remove(entity, Input.All[input].Type);
                }

                // An input that is not allowed leaves an empty mask: with 0b11 allowed, input 5
                // gives 0b100000 & 0b11 = 0.
                Input.Give(Store, entity, (1 << input) & allowedInputs, random);
                break;
        }
    }

    private void AssertAgreesWithReference()
    {
        Assert.Equal(_parents.Count, Store.Count);
        // A lookup answers an unknown key with an empty sequence, so entities without children
        // need no special case below.
        ILookup<Entity, Entity> children = _parents.ToLookup(pair => pair.Value, pair => pair.Key);
        Dictionary<Entity, DoubleMatrix> worlds = [];
        foreach ((Entity entity, Entity parent) in _parents)
        {
            DoubleMatrix inherited = _parents.ContainsKey(parent)
                ? worlds[parent] * Translate(Vector<Translation>(entity)) * InverseScaleFor(entity, parent)
                : Translate(Vector<Translation>(entity));
            worlds[entity] = inherited * RotationOf(entity) * ScaleOf(entity);

            worlds[entity].AssertCloseTo(Store.Get<LocalToWorld>(entity).Value);
            worlds[entity].Inverse().AssertCloseTo(Store.Get<WorldToLocal>(entity).Value);
            // Sorting both sides compares only who is listed, not in which order.
            Assert.Equal(children[entity].Order(), ChildrenOf(entity).Order());
        }
    }

    private DoubleMatrix RotationOf(Entity entity)
    {
        DoubleMatrix rotation = Rotate(Input.Read<Rotation, quaternion>(Store, entity));
        if (!Store.Has<CompositeRotation>(entity))
        {
            return rotation;
        }

        // PostRotation, pivot and offset count only through a CompositeRotation. If none of the
        // four inputs is there, the composite's stored value is used as it stands.
        return Store.Has<Rotation>(entity) || Store.Has<PostRotation>(entity)
            || Store.Has<RotationPivot>(entity) || Store.Has<RotationPivotTranslation>(entity)
            ? Translate(Vector<RotationPivotTranslation>(entity))
                * (rotation * Rotate(Input.Read<PostRotation, quaternion>(Store, entity)))
                    .About(Vector<RotationPivot>(entity))
            : Matrix<CompositeRotation>(entity)!;
    }

    private DoubleMatrix ScaleOf(Entity entity) =>
        PerAxisScale(entity) ?? UniformScale(entity) ?? CompositeScaleOf(entity) ?? Identity;

    /// <summary>
    /// Looks for the parent's scale in the reverse order of ScaleOf: composite, uniform, per axis.
    /// If the parent has no scale, the child's stored inverse still applies, and a child without
    /// ParentScaleInverse inherits the scale in full.
    /// </summary>
    private DoubleMatrix InverseScaleFor(Entity child, Entity parent) => Matrix<ParentScaleInverse>(child) is { } stored
        ? (CompositeScaleOf(parent) ?? UniformScale(parent) ?? PerAxisScale(parent))?.Inverse() ?? stored
        : Identity;

    private DoubleMatrix? CompositeScaleOf(Entity entity)
    {
        DoubleMatrix? scale = UniformScale(entity) ?? PerAxisScale(entity);
        // A pivot or an offset alone is enough for the composite to be computed, with the identity
        // as its scale. Without any input, or without the component, the stored value or null is
        // returned.
        bool hasInput = scale is not null || Store.Has<ScalePivot>(entity) || Store.Has<ScalePivotTranslation>(entity);
        return hasInput && Store.Has<CompositeScale>(entity)
            ? Translate(Vector<ScalePivotTranslation>(entity)) * (scale ?? Identity).About(Vector<ScalePivot>(entity))
            : Matrix<CompositeScale>(entity);
    }

    private DoubleMatrix? UniformScale(Entity entity) => DoubleMatrix.Scale(Input.Read<Scale, sfloat>(Store, entity));

    private DoubleMatrix? PerAxisScale(Entity entity) => DoubleMatrix.Scale(Vector<NonUniformScale>(entity));

    private float3? Vector<T>(Entity entity)
        where T : struct, IComponent => Input.Read<T, float3>(Store, entity);

    private DoubleMatrix? Matrix<T>(Entity entity)
        where T : struct, IComponent => From(Input.Read<T, float4x4>(Store, entity));
}
