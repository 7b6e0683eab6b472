// Engine state (the current host, the log sink, the shared generator, single instances) is static,
// so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
