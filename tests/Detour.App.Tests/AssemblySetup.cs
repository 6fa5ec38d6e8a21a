// The engine keeps the current world and the shared random generator in statics, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
