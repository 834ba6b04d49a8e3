using Tovanderlin.Tests;

// The engine keeps one running world per process (static time, input, scenes), so tests in one
// assembly run one at a time; the test projects still run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The long flights run in builds of these same tests of their own (tests/Game.Tests.*), each in its
// own process beside this one; every other test runs here.
[assembly: ShardTests("tour", "WorldPlayTests", "APlayThrough")]
[assembly: ShardTests("valley", "WorldPlayTests", "WithTheValleys")]
[assembly: ShardTests("roads", "WorldPlayTests")]
[assembly: ShardTests("secrets", "WorldSecretsTests")]
[assembly: ShardTests("secrets", "WorldRestoreTests")]
