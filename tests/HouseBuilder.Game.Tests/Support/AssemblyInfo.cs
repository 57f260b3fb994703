// The game keeps class-wide fields (game flags, service instances), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
