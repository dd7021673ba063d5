// Worlds are independent, but game code keeps a few class-wide values; run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
