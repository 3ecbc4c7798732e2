// The game keeps its managers in static singletons, so its tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
