// Each run keeps its state in its own world, so test classes run side by side; only the tests that start the
// desktop program as a child process take turns (Support/ChildProcessCollection.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
