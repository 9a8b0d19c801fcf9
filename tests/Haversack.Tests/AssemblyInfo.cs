// Scenes keep class-wide state (single instances, shared flags), so the tests that boot them run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
