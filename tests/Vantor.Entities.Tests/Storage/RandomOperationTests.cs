/*
 * Runs the same seeded random operations against an entity store and a simple model of it, and
 * checks that both end up with the same entities, values and order. Apply chooses each operation
 * and carries it out on both sides. At intervals the test compares the order seen by a chunk job,
 * for an open and a narrow filter, and then the full contents. At the end it repeats the
 * comparison on a copy of the store. Both sides must change in step, or later comparisons fail far
 * from the cause.
 */
namespace Vantor.Entities.Tests;

public class RandomOperationTests : PoolTest
{
    /// <summary>
    /// Zero is the text Describe gives for a type that has been added but not written, so the model
    /// can start from the same value as the store.
    /// </summary>
    private static readonly (ComponentType Type, string Zero)[] Types =
    [
        (ComponentType.Of<Number>(), "0"), (ComponentType.Of<Label>(), ""), (ComponentType.Of<Item>(), ""),
        (ComponentType.Of<Keepsake>(), "0"), (ComponentType.Of<Tag>(), ""),
    ];

    private readonly EntityStore _store = new();
    private readonly StoreModel _model = new(nameof(Keepsake));
    private readonly List<Entity> _everCreated = [];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    public void TheStoreHoldsWhatTheModelHoldsInTheSameOrder(int seed, int workers)
    {
        JobPool.WorkerCount = workers;
        var random = new Random(seed);
        var everything = new EntityQuery(_store, new EntityFilter());
        var some = new EntityQuery(
            _store, new EntityFilter().Reads<Number>().AnyOf<Label>().AnyOf<Item>().Without<Tag>());
        for (int operation = 1; operation <= 8000; operation++)
        {
            Apply(random, operation);
            // Comparing is slow next to the operations, so 8000 operations get 20 comparisons.
            if (operation % 400 == 0)
            {
                Assert.Equal(_model.Order, OrderSeenByJob(everything));
                Assert.Equal(_model.Order.Where(PassesFilterOfSome), OrderSeenByJob(some));
                AssertAgreesWithModel(_store);
            }
        }

        // Unless some archetype spans several chunks, the order across chunk borders has not been
        // tested at all.
        Assert.Contains(_store.Archetypes.All.ToArray(), archetype => archetype.Chunks.Length > 1);
        var copy = new EntityStore();
        // The target starts with an entity of its own, so a copy that kept old contents would fail
        // on count and order.
        copy.CreateWith(new Label("replaced"));
        copy.ReplaceWithCopyOf(_store);
        Assert.Equal(_model.Order, copy.Matching(new EntityFilter()));
        AssertAgreesWithModel(copy);
    }

    /// <summary>
    /// A job fills the array by position, so the result shows the query's order whichever worker
    /// handles a chunk.
    /// </summary>
    private static Entity[] OrderSeenByJob(EntityQuery query)
    {
        var order = new Entity[query.Count];
        query.ForEachChunk(new CopyHandles(order));
        return order;
    }

    /// <summary>
    /// Joins pairs in the form "[Number, 5]", as the model does from its sorted dictionary. The
    /// texts agree only if TypesOf also lists types in that order.
    /// </summary>
    private static string Describe(EntityStore store, Entity entity) => string.Concat(
        store.TypesOf(entity).Select(type => KeyValuePair.Create(type.ToString(), type.ToString() switch
        {
            nameof(Number) => $"{store.Get<Number>(entity).Value}",
            nameof(Keepsake) => $"{store.Get<Keepsake>(entity).Value}",
            nameof(Label) => store.Get<Label>(entity).Text,
            nameof(Item) => string.Concat(store.GetBuffer<Item>(entity).ToArray()),
            _ => "",
        })));

    /// <summary>
    /// Restates the filter of the second query in model terms: Number with Item passes, Number with
    /// Item and Tag does not.
    /// </summary>
    private bool PassesFilterOfSome(Entity entity) =>
        _model.Entities[entity].Keys is var types
        && types.Contains(nameof(Number))
        && (types.Contains(nameof(Label)) || types.Contains(nameof(Item)))
        && !types.Contains(nameof(Tag));

    private void AssertAgreesWithModel(EntityStore store)
    {
        Assert.Equal(_model.Entities.Count, store.Count);
        // Destroyed entities stay in the list, so this also shows that the store has forgotten
        // exactly those the model has.
        Assert.Equal(_everCreated.Where(_model.Entities.ContainsKey), _everCreated.Where(store.Exists));
        Assert.Equal(_model.Order.Select(_model.Describe), _model.Order.Select(entity => Describe(store, entity)));
    }

    private void Apply(Random random, int value)
    {
        // Out of ten draws, three create, one destroys, three remove and three add or write. With
        // no entity to pick yet, any draw creates.
        int choice = random.Next(10);
        if (choice < 3 || _everCreated.Count == 0)
        {
            Create(random.GetItems(Types[..2], random.Next(4)));
            return;
        }

        // The pick may be an entity that is already gone. Destroy and Remove are still tried on
        // it, and the model ignores them, so the store has to as well.
        Entity entity = _everCreated[random.Next(_everCreated.Count)];
        ComponentType type = Types[random.Next(Types.Length)].Type;
        if (choice == 3)
        {
            _store.Destroy(entity);
            _model.Destroy(entity);
        }
        else if (choice < 7)
        {
            _store.Remove(entity, type);
            _model.Remove(entity, type.ToString());
        }
        else if (_model.Accepts(entity, type.ToString()))
        {
            _store.Add(entity, type);
            // Write runs before Set, so for a buffer it still reads the old model value and
            // appends to it.
            _model.Set(entity, type.ToString(), Write(entity, type.ToString(), value));
        }
    }

    /// <summary>
    /// The draw can repeat a type, such as Number, Label, Number. The store gets the repeats, while
    /// the model needs them dropped because ToDictionary throws on a duplicate key.
    /// </summary>
    private void Create((ComponentType Type, string Zero)[] types)
    {
        Entity entity = _store.Create([.. types.Select(pair => pair.Type)]);
        // A new handle must differ from those of destroyed entities too.
        Assert.DoesNotContain(entity, _everCreated);
        _everCreated.Add(entity);
        _model.Create(entity, new(types.Distinct().ToDictionary(pair => pair.Type.ToString(), pair => pair.Zero)));
    }

    /// <summary>Stores a value, and returns what the model should hold for it.</summary>
    private string Write(Entity entity, string type, int value)
    {
        switch (type)
        {
            case nameof(Number):
                _store.Set(entity, new Number(value));
                break;
            case nameof(Keepsake):
                _store.Edit<Keepsake>(entity).Value = value;
                break;
            case nameof(Label):
                _store.Set(entity, new Label($"{value}"));
                break;
            case nameof(Item):
                _store.EditBuffer<Item>(entity).Add(new Item(value));
                // The model keeps a buffer as the joined text of its items; a missing entry is
                // null and adds nothing to the first one.
                return _model.Entities[entity].GetValueOrDefault(type) + new Item(value);
            default:
                return "";
        }

        return $"{value}";
    }

    private readonly struct CopyHandles(Entity[] order) : IChunkJob
    {
        public void Execute(Chunk chunk, int chunkIndex, int firstEntityIndex) =>
            chunk.Entities.CopyTo(order.AsSpan(firstEntityIndex));
    }
}
