// Each game's state is its own loop's, so two games on two threads no longer meet. The tests still
// run one after another: the update-offer and overlay tests wait for a service answering on the
// thread pool within a budget of game time, which a busy machine overruns, and the allocation tests
// have seen a few kilobytes allocated in a measured frame when run beside others. Run side by side
// the suite is no faster.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
