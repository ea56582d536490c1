using Xunit;

// The engine is one per process (statics like Time and the scene graph), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
