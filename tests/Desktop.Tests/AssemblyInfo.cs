// One window and one engine host per process at a time, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
