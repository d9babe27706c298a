// Each run keeps its state in its own world, so test classes run side by side; the few that share
// something of the whole process join the serial collection (Support/SerialCollection.cs).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
