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

        var masks = new[] { Physics.AllLayers, 1 << Blocker, ~(1 << Blocker), 0 };
        var checkedHits = 0;
        for (var i = 0; i < 600; i++)
        {
            var origin = new Vector3(Next(-350, 350), Next(-30, 80), Next(-350, 350));
            var direction = Vector3.Normalize(new Vector3(Next(-1, 1), Next(-1, 1), Next(-1, 1)));
            var length = i % 4 == 0 ? float.PositiveInfinity : Next(1, 400);
            var mask = masks[i % masks.Length];
            var all = Physics.RaycastAll(origin, direction, length, mask);
            var any = Physics.Raycast(origin, direction, out var hit, length, mask);
            Assert.Equal(all.Length > 0, any);
            if (any)
            {
                Assert.Equal(all[0].Collider, hit.Collider);
                Assert.Equal(all[0].Distance, hit.Distance, 3);
                checkedHits++;
            }
        }

        Assert.True(checkedHits > 100, $"enough rays hit something to mean anything ({checkedHits})");
    }

    private float Next(float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
