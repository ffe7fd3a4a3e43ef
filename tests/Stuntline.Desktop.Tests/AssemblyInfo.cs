// The engine keeps one world per process (like the engine it stands in for), so tests in an
// assembly run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
