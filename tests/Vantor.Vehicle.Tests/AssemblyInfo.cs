// There is one scene, and one frame loop, in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
