// Raylib keeps one window per process, so window tests must never overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
