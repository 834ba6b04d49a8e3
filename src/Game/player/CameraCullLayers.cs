namespace Tovanderlin.Game;

/// <summary>Gives its camera a cull distance for each of the 32 layers (0 means the far plane).</summary>
public class CameraCullLayers : Behaviour
{
    public float[] distances = new float[32];

    protected override void Awake()
    {
        if (distances.Length != 32)
        {
            Log.Info("Distance array needs to be of size 32");
            return;
        }

        if (GetComponent<Camera>() is { } cam)
        {
            cam.LayerCullDistances = distances;
        }
    }
}
