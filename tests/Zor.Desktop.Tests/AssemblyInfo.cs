// The engine keeps ambient state per process and the child games share the virtual screen, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
