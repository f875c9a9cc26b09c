// The runtime keeps one game loop per process (managers publish static instances), so the tests
// of this assembly run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
