// The game's static hubs are shared by every test; the classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
