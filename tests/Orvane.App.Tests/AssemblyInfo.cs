// Runs share the game's process-wide statics, so they take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
