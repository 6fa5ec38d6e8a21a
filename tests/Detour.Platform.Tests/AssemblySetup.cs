// Each world keeps its own state and the current world is per thread, so test classes run side by side;
// tests that share a process-wide setting (the data folder) join one collection and run one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
