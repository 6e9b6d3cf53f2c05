// Game tests touch the game's static hubs, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
