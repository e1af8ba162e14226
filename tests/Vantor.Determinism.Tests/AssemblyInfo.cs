// The locked world is reached through static fields.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
