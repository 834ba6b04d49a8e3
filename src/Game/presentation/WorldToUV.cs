namespace Tovanderlin.Game;

/// <summary>
/// Places an object where the greyscale camera sees the terrain point beneath it, so the terrain's
/// texture coordinates and that camera's view name the same places. A level-editing aid.
/// </summary>
public class WorldToUV : Behaviour
{
    public Camera? greyscaleCamera;
    public Transform? transformToMove;
    public LayerMask targetLayers;
    public Vector3 offset;
    public bool forceFaceUpwards;

    public static void SetupAll()
    {
        foreach (var placer in FindObjectsOfType<WorldToUV>())
        {
            placer.SetupPosition();
        }
    }

    public void SetupPosition()
    {
        if (!IsAlive(transformToMove) || !IsAlive(greyscaleCamera))
        {
            return;
        }

        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 200f, targetLayers.Value))
        {
            return;
        }

        if (forceFaceUpwards)
        {
            Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        }

        var uv = hit.TextureCoord;
        var p = greyscaleCamera.ViewportToWorldPoint(new Vector3(uv.X, uv.Y, 0f));
        var local = Transform.InverseTransformPoint(new Vector3(p.X, Transform.Position.Y, p.Z));
        transformToMove.LocalPosition = local + offset;
    }
}
