// Each test class runs in its own world, so classes run side by side; those that set process-wide settings
// share one collection (ProcessSettingsCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
