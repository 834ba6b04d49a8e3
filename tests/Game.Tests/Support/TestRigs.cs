namespace Tovanderlin.Game.Tests;

/// <summary>Small pieces of world the game tests fly over: flat terrain, the bird, a chase camera.</summary>
public static class TestRigs
{
    public static TerrainCollider FlatTerrain(float height = 0f, float size = 2000f)
    {
        var go = new GameObject("terrain") { Layer = LayerMask.NameToLayer("Terrain") };
        go.Transform.Position = new Vector3(-size / 2f, 0f, -size / 2f);
        var data = new TerrainData(33, size, size);
        data.SetHeights((_, _) => height);
        var collider = go.AddComponent<TerrainCollider>();
        collider.TerrainData = data;
        return collider;
    }

    /// <summary>The bird: tagged "Player", a trigger sphere with a kinematic body, as the scenes set it up.</summary>
    public static BirdPlayer Bird(Vector3 at, Action<BirdPlayer>? setup = null)
    {
        var go = new GameObject("bird") { Tag = "Player" };
        go.SetActive(false);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        go.AddComponent<CollectedFollowerManager>();
        var bird = go.AddComponent<BirdPlayer>();
        setup?.Invoke(bird);
        go.SetActive(true);
        return bird;
    }

    public static Camera MainCamera(float fieldOfView = 60f)
    {
        var go = new GameObject("camera") { Tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        return cam;
    }
}
