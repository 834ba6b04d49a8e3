/*
 * Builds a heightfield with trigger volumes and moving kinematic bodies, then times two things in
 * turn. First it moves the bodies and times host steps one by one; then it casts one fixed set of
 * rays in three ways, round after round. The world is not stepped during the ray rounds, so all
 * three kinds meet the same still scene. The local functions at the end share the random generator
 * and the terrain data with the statements above them.
 */
using System.Diagnostics;
using System.Numerics;
using Tovanderlin.Engine;

// What one fixed step costs in a world the size of a play area, and what ray casts cost against it
// next to the same rays walked over the bare terrain (the floor no world query can beat).
const int triggerCount = 500;
const int moverCount = 50;
const int cells = 512;
const float worldSize = 1024f;
const int warmUpSteps = 100;
const int timedSteps = 500;
const int rayCount = 1000;
const int rayRounds = 30;

// A fixed seed gives the same world and rays on every run. All draws come from this one sequence,
// so adding or reordering a call to Next changes everything placed after it.
var random = new System.Random(1234);
// The step length is repeated as 0.02 in MoveBirds, and the two must agree for velocities to mean
// units per second.
using var host = new HeadlessHost(0.02f);
var terrainLayer = LayerMask.NameToLayer("Terrain");
// A grid of 512 cells needs 513 height samples a side; each cell is then 1024 / 512 = 2 units
// wide.
var data = new TerrainData(cells + 1, worldSize, worldSize);
// The waves add up to at most 25 + 18 + 6 = 49 either way, so heights stay between -9 and 89.
data.SetHeights((x, z) => 40f + (25f * MathF.Sin(x * 0.011f)) + (18f * MathF.Cos(z * 0.017f)) + (6f * MathF.Sin((x + z) * 0.05f)));
var ground = new GameObject("ground") { Layer = terrainLayer };
ground.AddComponent<TerrainCollider>().TerrainData = data;

for (var i = 0; i < triggerCount; i++)
{
    var volume = new GameObject($"volume {i}");
    volume.Transform.Position = new Vector3(Next(20, worldSize - 20), Next(60, 140), Next(20, worldSize - 20));
    // Even volumes are boxes and odd ones spheres, 250 of each.
    if (i % 2 == 0)
    {
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(Next(2, 10), Next(2, 10), Next(0.5f, 4));
        box.IsTrigger = true;
    }
    else
    {
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = Next(1, 6);
        sphere.IsTrigger = true;
    }
}

var movers = new List<(Transform Transform, Vector3 Velocity)>();
for (var i = 0; i < moverCount; i++)
{
    var bird = new GameObject($"bird {i}");
    bird.Transform.Position = new Vector3(Next(100, worldSize - 100), Next(50, 130), Next(100, worldSize - 100));
    var sphere = bird.AddComponent<SphereCollider>();
    sphere.Radius = 0.5f;
    // Even birds are triggers and odd ones solid, 25 of each.
    sphere.IsTrigger = i % 2 == 0;
    bird.AddComponent<Rigidbody>().IsKinematic = true;
    var heading = Vector3.Normalize(new Vector3(Next(-1, 1), Next(-0.3f, 0.3f), Next(-1, 1)));
    // Speeds of 20 to 70 units per second come to 0.4 to 1.4 units per step.
    movers.Add((bird.Transform, heading * Next(20, 70)));
}

// Sets positions directly, as the bodies are kinematic. It must run before each step, so that the
// step has moved colliders to deal with.
void MoveBirds()
{
    foreach (var (t, v) in movers)
    {
        var p = t.Position + (v * 0.02f);
        // Wrap round inside the world so the flock never leaves the terrain.
        p.X = Wrap(p.X);
        p.Z = Wrap(p.Z);
        // Only the position is held, not the velocity: a climbing bird reaches 140 and then slides
        // along at that height.
        p.Y = Math.Clamp(p.Y, 30f, 140f);
        t.Position = p;
    }
}

for (var i = 0; i < warmUpSteps; i++)
{
    MoveBirds();
    host.Step();
}

var stepTimes = new double[timedSteps];
for (var i = 0; i < timedSteps; i++)
{
    MoveBirds();
    // The clock starts after MoveBirds, so moving the transforms is left out and only the step is
    // timed.
    var start = Stopwatch.GetTimestamp();
    host.Step();
    stepTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

// The bird's own kinds of ray: 45 degrees down ahead (35 long), straight down (unbounded), forward (5 long).
var rays = new (Vector3 Origin, Vector3 Direction, float Length)[rayCount];
for (var i = 0; i < rayCount; i++)
{
    var origin = new Vector3(Next(10, worldSize - 10), Next(30, 140), Next(10, worldSize - 10));
    var yaw = Next(0, MathF.Tau);
    var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
    // Deals the three kinds in turn: 334 slanting rays, 333 straight down and 333 level.
    // Directions have unit length, so the third value is a distance in world units.
    rays[i] = (i % 3) switch
    {
        0 => (origin, Vector3.Normalize(forward - Vector3.UnitY), 35f),
        1 => (origin, -Vector3.UnitY, float.PositiveInfinity),
        _ => (origin, forward, 5f),
    };
}

var worldHits = 0;
var terrainHits = 0;
var terrainOnlyHits = 0;
var directHits = 0;
var worldTimes = new double[rayRounds];
var terrainMaskTimes = new double[rayRounds];
var directTimes = new double[rayRounds];
// Raycast takes a bit mask, not a layer number: layer 3 would give 1 << 3 = 8.
var terrainMask = 1 << terrainLayer;
// The runtime recompiles hot code fully optimised only after a pause; untimed rays of all three
// kinds first, so the rounds time optimised code on both sides of the ratio.
var rayWarmUp = Stopwatch.StartNew();
while (rayWarmUp.ElapsedMilliseconds < 1500)
{
    foreach (var (o, d, l) in rays)
    {
        Physics.Raycast(o, d, out _, l, Physics.AllLayers);
        Physics.Raycast(o, d, out _, l, terrainMask);
        TerrainDirect(o, d, l);
    }
}

for (var round = 0; round < rayRounds; round++)
{
    var start = Stopwatch.GetTimestamp();
    // Cleared each round, so the printed count is the hits of one pass over the rays and not the
    // sum of 30.
    worldHits = 0;
    foreach (var (o, d, l) in rays)
    {
        worldHits += Physics.Raycast(o, d, out _, l, Physics.AllLayers) ? 1 : 0;
    }

    worldTimes[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    start = Stopwatch.GetTimestamp();
    terrainOnlyHits = 0;
    foreach (var (o, d, l) in rays)
    {
        terrainOnlyHits += Physics.Raycast(o, d, out _, l, terrainMask) ? 1 : 0;
    }

    terrainMaskTimes[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    // The same rays again, straight against the height data without going through Physics; this is
    // the divisor of both ratios.
    start = Stopwatch.GetTimestamp();
    directHits = 0;
    foreach (var (o, d, l) in rays)
    {
        directHits += TerrainDirect(o, d, l) ? 1 : 0;
    }

    directTimes[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
}

terrainHits = terrainOnlyHits;
Console.WriteLine($"Physics benchmark: {triggerCount} trigger volumes, {moverCount} moving colliders (kinematic bodies, half of them triggers), {cells}x{cells}-cell heightfield over {worldSize}x{worldSize} units");
Console.WriteLine($"  fixed step (0.02 s), {timedSteps} steps after {warmUpSteps} warm-up: median {Median(stepTimes):F3} ms, mean {stepTimes.Average():F3} ms, 95th percentile {Percentile(stepTimes, 0.95):F3} ms");
Console.WriteLine($"  {rayCount} ray casts, median of {rayRounds} rounds:");
Console.WriteLine($"    world, all layers:           {Median(worldTimes):F3} ms ({worldHits} hits)");
Console.WriteLine($"    world, terrain layer only:   {Median(terrainMaskTimes):F3} ms ({terrainHits} hits)");
Console.WriteLine($"    bare heightfield, direct:    {Median(directTimes):F3} ms ({directHits} hits)  <- floor");
Console.WriteLine($"    ratio to the floor, median of the per-round ratios: all layers {MedianRatio(worldTimes, directTimes):F2}x, terrain layer only {MedianRatio(terrainMaskTimes, directTimes):F2}x");
return;

// Each round times the three kinds one after another, so a ratio within a round sees the same machine load.
double MedianRatio(double[] times, double[] floor) => Median(times.Select((t, i) => t / floor[i]).ToArray());

// Scales a draw from 0 to 1 into the range; each call moves the shared sequence on by one.
float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));

// Below 50 goes to 964 and above 974 goes to 60. Both landing points lie inside the limits, so a
// wrapped bird is not sent straight back on the next step.
float Wrap(float v) => v < 50 ? worldSize - 60 : v > worldSize - 50 ? 60 : v;

bool TerrainDirect(Vector3 origin, Vector3 direction, float length) =>
    Tovanderlin.Engine.TerrainRaycaster.Raycast(data, origin, direction, length, out _, out _);

static double Median(double[] values) => Percentile(values, 0.5);

// Sorts a copy, because MedianRatio pairs two arrays by round and needs their order kept. The
// index is cut to a whole number: 30 rounds at 0.5 give index 15, the upper of the two middle
// values. The Min keeps p = 1 on the last element; values must not be empty.
static double Percentile(double[] values, double p)
{
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
}
