using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>Ready-made objects of the world's models, with their renderers.</summary>
public static class WorldModels
{
    private static readonly Lazy<(Mesh Body, Mesh Left, Mesh Right)> whiteBird = new(() =>
    (
        WorldMeshes.BirdBody(new Color(0.95f, 0.95f, 0.95f), new Color(1f, 0.7f, 0.1f)),
        WorldMeshes.BirdWing(true, new Color(0.85f, 0.85f, 0.9f)),
        WorldMeshes.BirdWing(false, new Color(0.85f, 0.85f, 0.9f))
    ));

    /// <summary>
    /// A low-poly bird facing +Z: the body on the returned object, each wing on a child ("Left Wing",
    /// "Right Wing") hinged at the shoulder, so animating a wing's roll flaps it. Every part shares
    /// one material (the model's colours are in its vertices).
    /// </summary>
    public static GameObject Bird(string name, Material material, float scale = 1f)
    {
        var (body, left, right) = whiteBird.Value;
        var bird = new GameObject(name);
        bird.Transform.LocalScale = new Vector3(scale);
        bird.AddComponent<MeshFilter>().Mesh = body;
        bird.AddComponent<MeshRenderer>().SharedMaterial = material;
        foreach (var (mesh, x, wingName) in new[] { (left, -0.08f, "Left Wing"), (right, 0.08f, "Right Wing") })
        {
            var wing = new GameObject(wingName);
            wing.Transform.SetParent(bird.Transform, false);
            wing.Transform.LocalPosition = new Vector3(x, 0.06f, 0f);
            wing.Transform.LocalRotation = Rotation.Euler(0f, 0f, x < 0f ? -12f : 12f);
            wing.AddComponent<MeshFilter>().Mesh = mesh;
            wing.AddComponent<MeshRenderer>().SharedMaterial = material;
        }

        return bird;
    }
}
