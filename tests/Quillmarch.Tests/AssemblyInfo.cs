// The game's state is process-wide static, so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
