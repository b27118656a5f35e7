// The engine runtime is a single static instance: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
