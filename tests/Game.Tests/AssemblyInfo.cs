// The engine keeps global state (time, scenes, singletons), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
