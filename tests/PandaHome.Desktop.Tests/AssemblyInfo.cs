// The engine keeps one current runtime per process, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
