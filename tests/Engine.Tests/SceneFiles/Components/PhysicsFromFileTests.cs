/*
 * Loads one scene from JSON strings and checks its colliders and bodies both by their properties
 * and by what ray casts and simulation steps report. The constructor writes the asset files and
 * loads the scene; the tests then find objects by name, and the host advances time where something
 * has to fall. xUnit builds a new instance per test, so a stone that has fallen in one test starts
 * at its height again in the next.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles.Components;

/// <summary>Colliders and bodies placed by a scene file are the ones physics sees and moves.</summary>
public sealed class PhysicsFromFileTests : IDisposable
{
    /// <summary>
    /// Gate and stone share x 0, the post stands at 10 and the block at 20, so a vertical ray can
    /// be aimed at one of them without touching the others.
    /// </summary>
    private const string Scene = """
        {"id": "gate", "name": "Gate", "components": [
          {"type": "BoxCollider", "fields": {"isTrigger": true, "center": [0, 1, 0], "size": [4, 2, 4]}},
          {"type": "ContactProbe"}]},
        {"id": "stone", "name": "Stone", "position": [0, 6, 0], "components": [
          {"type": "SphereCollider", "fields": {"radius": 0.5}},
          {"type": "Rigidbody", "fields": {"mass": 2, "drag": 0.5, "angularDrag": 0, "constraints": "FreezeRotationX|FreezeRotationZ"}}]},
        {"id": "post", "name": "Post", "position": [10, 0, 0], "components": [
          {"type": "CapsuleCollider", "fields": {"center": [0, 2, 0], "radius": 0.25, "height": 4, "direction": "YAxis"}},
          {"type": "Rigidbody", "fields": {"isKinematic": true, "useGravity": false}}]},
        {"id": "block", "name": "Block", "position": [20, 0, 0], "components": [
          {"type": "MeshCollider", "fields": {"mesh": {"asset": "meshes/block.json"}}}]},
        {"id": "ground", "name": "Ground", "position": [-50, -10, -50], "components": [
          {"type": "TerrainCollider", "fields": {"terrainData": {"asset": "terrain/hills.json"}}}]}
        """;

    private readonly HeadlessHost host = new(0.02f);
    private readonly EngineContent content = new();

    public PhysicsFromFileTests()
    {
        // The scene names both files, so they have to exist before Load builds its objects.
        content.Write("meshes/block.json", """{"shape": "cube", "size": 2}""")
            .Write("terrain/hills.json", """{"resolution": 33, "size": 100, "maxHeight": 4, "seed": 3}""");
        content.Load("Yard", Scene);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void ATriggerBoxIsTheSizeTheFileGivesAndReportsWhatFallsIntoIt()
    {
        var gate = EngineContent.Find("Gate").GetComponent<BoxCollider>()!;
        Assert.True(gate.IsTrigger);
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(4, 2, 4)), (gate.Center, gate.Size));

        // The top of the box is at y 2 and its sides at x ±2: what the queries see is what the file says.
        Assert.True(Physics.Raycast(new Vector3(1.9f, 10, 0), -Vector3.UnitY, out var hit, 9f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Same(gate, hit.Collider);
        Assert.Equal(8f, hit.Distance, 3);
        // A length of 9 ends the ray at y 1, within the box's height and above the ground, so only
        // the box's side at x 2 decides the miss.
        Assert.False(Physics.Raycast(new Vector3(2.1f, 10, 0), -Vector3.UnitY, 9f, Physics.AllLayers, QueryTriggerInteraction.Collide));

        var probe = gate.GetComponent<ContactProbe>()!;
        // The sphere's underside starts at 6 - 0.5 = 5.5 and has 3.5 to fall before it meets the
        // trigger; 200 bounds the wait.
        host.StepUntil(() => probe.Entered.Count > 0, 200);
        Assert.Equal(["Stone"], probe.Entered);
    }

    [Fact]
    public void BodiesTakeTheirSettingsAndAKinematicOneStaysWhereItIs()
    {
        var stone = EngineContent.Find("Stone").GetComponent<Rigidbody>()!;
        Assert.Equal((2f, 0.5f, 0f, true, false), (stone.Mass, stone.Drag, stone.AngularDrag, stone.UseGravity, stone.IsKinematic));
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, stone.Constraints);
        var post = EngineContent.Find("Post");
        Assert.True(post.GetComponent<Rigidbody>()!.IsKinematic);

        host.Step(25);
        // A loose bound, half a unit below the start at y 6, keeps the test independent of how
        // drag is integrated.
        Assert.True(stone.Position.Y < 5.5f, $"the stone is still at {stone.Position.Y}");
        Assert.Equal(new Vector3(10, 0, 0), post.Transform.Position);
    }

    [Fact]
    public void CapsuleMeshAndTerrainCollidersHaveTheShapesTheirFilesDescribe()
    {
        var capsule = EngineContent.Find("Post").GetComponent<CapsuleCollider>()!;
        Assert.Equal((0.25f, 4f, CapsuleDirection.YAxis), (capsule.Radius, capsule.Height, capsule.Direction));
        // The radius of 0.25 gives 0.5 across x and z, while the height of 4 already includes the
        // rounded ends.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 4f, 0.5f), capsule.Bounds.Size) < 1e-3f, $"the capsule spans {capsule.Bounds.Size}");

        // A two-metre cube from meshes/block.json: its top face is one above the object.
        Assert.True(Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.IsType<MeshCollider>(hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);

        var ground = EngineContent.Find("Ground").GetComponent<TerrainCollider>()!;
        var data = ground.TerrainData!;
        Assert.Equal((33, 100f, 100f), (data.Resolution, data.SizeX, data.SizeZ));
        // 33 samples span 100 with 32 gaps of 3.125. The terrain starts at -50 in x and z, so the
        // point (0, -25) lies 50 and 25 in, at sample [16, 8], and the object's y of -10 lowers
        // the result.
        var expected = Heightmap.Generate(33, 100f / 32, 4f, 3);
        Assert.Equal(expected[16, 8] - 10f, ground.SampleHeight(new Vector3(0, 0, -25)), 3);
        Assert.True(Physics.Raycast(new Vector3(-20, 50, 30), -Vector3.UnitY, out var down, 100f));
        Assert.Same(ground, down.Collider);
        // This point lies between samples (30 / 3.125 = 9.6 and 80 / 3.125 = 25.6), so the ray and
        // SampleHeight must agree inside a cell too.
        Assert.Equal(ground.SampleHeight(new Vector3(-20, 0, 30)), down.Point.Y, 3);
    }
}
