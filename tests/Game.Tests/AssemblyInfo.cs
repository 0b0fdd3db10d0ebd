// The game's persistent services keep static instances, as one process has one game; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
