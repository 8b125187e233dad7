// The app keeps shared state in statics, as a device process does; tests run one app at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
