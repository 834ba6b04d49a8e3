// The engine keeps one running world per process (static time, input, scenes), so tests in one
// assembly run one at a time; the test projects still run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
