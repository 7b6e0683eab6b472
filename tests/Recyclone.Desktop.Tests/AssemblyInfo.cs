// One window at a time: the windowing library is not safe to drive from parallel tests (and the
// engine's state is static), so tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
