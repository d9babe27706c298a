// The scene, the clock and the registries are process-wide, as on the device; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
