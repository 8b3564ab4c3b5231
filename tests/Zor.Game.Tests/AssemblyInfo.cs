// The game reaches its services through the static locator `Global` and the root keeps static flags, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
