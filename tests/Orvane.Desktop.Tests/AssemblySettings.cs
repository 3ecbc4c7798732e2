// The window tests share one window whose GL context lives on one thread, and the display set-up
// changes the native environment: neither tolerates other tests running beside them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
