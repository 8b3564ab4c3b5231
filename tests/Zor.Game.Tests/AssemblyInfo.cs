// The engine keeps one ambient world per process (as the game's service locator does), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
