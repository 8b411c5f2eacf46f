// The game keeps single instances and its two stores behind static members, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
