// Each test builds its own server on a free loopback port; running them together is safe.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
