using Tovanderlin.Tests;

// One window and one engine host per process at a time, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// The long window runs go to builds of these same tests of their own (tests/Desktop.Tests.*), each
// in its own process and window beside this one; every other test runs here.
[assembly: ShardTests("world", "WorldWindowTests", "EveryArea")]
[assembly: ShardTests("ending", "EndingWindowTests")]
[assembly: ShardTests("ending", "WorldWindowTests")]
[assembly: ShardTests("door", "DoorShotWindowTests")]
[assembly: ShardTests("scenery", "WorldSceneryWindowTests")]
