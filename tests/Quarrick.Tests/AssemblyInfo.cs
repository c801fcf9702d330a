// The app keeps its services in a few static facades, as a single-threaded game does; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
