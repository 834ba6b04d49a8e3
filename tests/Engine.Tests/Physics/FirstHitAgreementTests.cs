using System.Numerics;

namespace Tovanderlin.Engine.Tests.PhysicsLayer;

/// <summary>
/// First-hit rays and the every-hit query find colliders by different roads (the engine's own grid of
/// shapes, the library's tree); over a scattered world, long and short rays in every direction, after
/// colliders moved, changed layer or were switched off, the first hit is always the nearest of all hits.
/// </summary>
public sealed class FirstHitAgreementTests : IDisposable
{
    private const int Blocker = 9;
    private readonly HeadlessHost host = new();
    private readonly System.Random random;
    private readonly List<GameObject> placed = [];

    public FirstHitAgreementTests()
    {
        random = new System.Random(7);
        for (var i = 0; i < 120; i++)
        {
            var at = new Vector3(Next(-300, 300), Next(-20, 60), Next(-300, 300));
            var made = (i % 3) switch
            {
                0 => PhysicsWorldFixture.Place<BoxCollider>($"box {i}", at, setup: b => b.Size = new Vector3(Next(1, 12), Next(1, 12), Next(1, 12))).GameObject,
                1 => PhysicsWorldFixture.Place<SphereCollider>($"sphere {i}", at, Blocker, s => s.Radius = Next(0.5f, 8)).GameObject,
                _ => PhysicsWorldFixture.Place<SphereCollider>($"trigger {i}", at, setup: s =>
                {
                    s.Radius = Next(1, 5);
                    s.IsTrigger = true;
                }).GameObject,
            };
            placed.Add(made);
        }

        // Wider than many columns, and a body that moves with the steps.
        PhysicsWorldFixture.Place<BoxCollider>("slab", new Vector3(0, -40, 0), setup: b => b.Size = new Vector3(2000, 2, 2000));
        var mover = PhysicsWorldFixture.Place<SphereCollider>("mover", new Vector3(0, 10, 0), setup: s => s.Radius = 3f).GameObject;
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        placed.Add(mover);
        host.Step();
    }

    public static TheoryData<string> Changes => ["none", "moved", "layers", "disabled"];

    public void Dispose() => host.Dispose();

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheFirstHitIsTheNearestOfAllHits(string change)
    {
        switch (change)
        {
            case "moved":
                foreach (var o in placed.Where((_, i) => i % 4 == 0))
                {
                    o.Transform.Position += new Vector3(Next(-150, 150), 0, Next(-150, 150));
                }

                host.Step();

                // The moved ones are where they now stand: a ray down their own column meets them there.
                foreach (var o in placed.Where((_, i) => i % 4 == 0))
                {
                    var top = o.GetComponent<Collider>()!.Bounds.Max;
                    var centre = o.Transform.Position;
                    var down = Physics.RaycastAll(new Vector3(centre.X, top.Y + 1f, centre.Z), -Vector3.UnitY, 2f);
                    Assert.Contains(down, h => h.Collider!.GameObject == o);
                    Assert.True(Physics.Raycast(new Vector3(centre.X, top.Y + 0.01f, centre.Z), -Vector3.UnitY, out var first, 2f));
                    Assert.Equal(o, first.Collider!.GameObject);
                }

                break;
            case "layers":
                // Read live: no step between the change and the rays.
                foreach (var o in placed.Where((_, i) => i % 5 == 0))
                {
                    o.Layer = o.Layer == Blocker ? 0 : Blocker;
                }

                break;
            case "disabled":
                foreach (var o in placed.Where((_, i) => i % 6 == 0))
                {
                    o.SetActive(false);
                }

                break;
        }

        var checkedHits = CheckAgreement(600, i => (
            new Vector3(Next(-350, 350), Next(-30, 80), Next(-350, 350)),
            Vector3.Normalize(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1))),
            i % 4 == 0 ? float.PositiveInfinity : Next(1, 400)));
        Assert.True(checkedHits > 100, $"enough rays hit something to mean anything ({checkedHits})");
    }

    public static TheoryData<string> RayKinds => ["short", "straight", "on column lines", "across column corners"];

    /// <summary>
    /// Rays that mostly stay inside one column of the grid, run along the world's axes (straight down among
    /// them), start and end exactly on the lines between columns (multiples of 16), or cross a
    /// corner where four columns meet (multiples of 64) to a sphere just past it, agree as well.
    /// </summary>
    [Theory]
    [MemberData(nameof(RayKinds))]
    public void ShortStraightAndColumnLineRaysAgree(string kind)
    {
        var axes = new[] { -Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };
        var corners = new List<(Vector3 Corner, Vector3 Across)>();
        if (kind == "across column corners")
        {
            for (var i = 0; i < 40; i++)
            {
                var corner = new Vector3(64 * random.Next(-5, 6), Next(-20, 60), 64 * random.Next(-5, 6));
                var across = Vector3.Normalize(new Vector3(i % 2 == 0 ? 1 : -1, Next(-0.2f, 0.2f), i % 4 < 2 ? 1 : -1));
                PhysicsWorldFixture.Place<SphereCollider>($"past corner {i}", corner + (across * 2.5f), setup: s => s.Radius = 0.8f);
                corners.Add((corner, across));
            }

            host.Step();
        }

        var checkedHits = CheckAgreement(900, i => kind switch
        {
            // Started near a collider and aimed roughly at it, so that many of them reach one and some stop short.
            "short" => ShortRayNear(placed[i % placed.Count].Transform.Position),
            "straight" => (
                new Vector3(Next(-320, 320), Next(-30, 70), Next(-320, 320)),
                axes[i % axes.Length],
                i % 3 == 0 ? float.PositiveInfinity : Next(1, 200)),
            "on column lines" => (
                new Vector3(16 * random.Next(-20, 21), Next(-30, 70), 16 * random.Next(-20, 21)),
                axes[i % axes.Length],
                16 * random.Next(1, 6)),
            _ => (corners[i % corners.Count].Corner - (corners[i % corners.Count].Across * 3f), corners[i % corners.Count].Across, Next(4, 9)),
        });
        Assert.True(checkedHits > 20, $"enough rays hit something to mean anything ({checkedHits})");
    }

    /// <summary>Casts the rays on every mask: the first hit is the every-hit query's nearest. Counts the rays that hit.</summary>
    private static int CheckAgreement(int count, Func<int, (Vector3 Origin, Vector3 Direction, float Length)> ray)
    {
        var masks = new[] { Physics.AllLayers, 1 << Blocker, ~(1 << Blocker), 0 };
        var checkedHits = 0;
        for (var i = 0; i < count; i++)
        {
            var (origin, direction, length) = ray(i);
            var mask = masks[i % masks.Length];
            var all = Physics.RaycastAll(origin, direction, length, mask);
            var any = Physics.Raycast(origin, direction, out var hit, length, mask);
            Assert.True(all.Length > 0 == any, $"ray {i} from {origin} along {direction} for {length}: {all.Length} hits in all, first hit {any}");
            if (any)
            {
                Assert.Equal(all[0].Collider, hit.Collider);
                Assert.Equal(all[0].Distance, hit.Distance, 3);
                checkedHits++;
            }
        }

        return checkedHits;
    }

    private (Vector3 Origin, Vector3 Direction, float Length) ShortRayNear(Vector3 target)
    {
        var origin = target + new Vector3(Next(-10, 10), Next(-10, 10), Next(-10, 10));
        var aim = target + new Vector3(Next(-3, 3), Next(-3, 3), Next(-3, 3)) - origin;
        return (origin, Vector3.Normalize(aim), Next(0.5f, 14));
    }

    private float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
