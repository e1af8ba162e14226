using static Vantor.Entities.SystemRelationAttribute;

namespace Vantor.Entities;

/// <summary>
/// The order of a group's members. There are three buckets: run first, unmarked, run last. Within each, of the
/// systems whose predecessors have all run, the one with the shortest full type name goes next, and of equally long
/// names the one that is first by UTF-16 code units.
/// </summary>
internal static class SystemOrder
{
    public static EntitySystem[] Sort(IEnumerable<EntitySystem> members) =>
        [.. members.GroupBy(BucketOf).OrderBy(bucket => bucket.Key).SelectMany(SortBucket)];

    private static int BucketOf(EntitySystem system)
    {
        Type type = system.GetType();
        bool runsFirst = type.IsDefined(typeof(RunsFirstAttribute), inherit: true);
        bool runsLast = type.IsDefined(typeof(RunsLastAttribute), inherit: true);
        return (runsFirst, runsLast) switch
        {
            (true, false) => -1,
            (false, false) => 0,
            (false, true) => 1,
            _ => throw new InvalidOperationException($"{type.FullName} is marked to run both first and last."),
        };
    }

    private static IEnumerable<EntitySystem> SortBucket(IEnumerable<EntitySystem> bucket)
    {
        List<Node> waiting =
        [
            .. bucket.Select(system => new Node(system))
                .OrderBy(node => node.Name.Length)
                .ThenBy(node => node.Name, StringComparer.Ordinal),
        ];
        while (waiting.Count > 0)
        {
            Node next = waiting.Find(node => !waiting.Exists(node.Follows)) ?? throw CycleAmong(waiting);
            waiting.Remove(next);
            yield return next.System;
        }
    }

    // Every system left waits for another, so walking from one predecessor to the next must come full circle.
    private static InvalidOperationException CycleAmong(List<Node> waiting)
    {
        List<Node> path = [];
        Node node = waiting[0];
        while (!path.Contains(node))
        {
            path.Add(node);
            node = waiting.First(node.Follows);
        }

        IEnumerable<string> cycle = path.Skip(path.IndexOf(node)).Append(node).Select(member => member.Name);
        return new InvalidOperationException($"The order of systems is circular: {string.Join(" after ", cycle)}.");
    }

    private sealed class Node(EntitySystem system)
    {
        private readonly Type[] _after = [.. Named(system.GetType(), Relation.RunsAfter)];
        private readonly Type[] _before = [.. Named(system.GetType(), Relation.RunsBefore)];

        public EntitySystem System => system;

        public string Name => system.GetType().FullName!;

        public bool Follows(Node other) =>
            _after.Contains(other.System.GetType()) || other._before.Contains(system.GetType());
    }
}
