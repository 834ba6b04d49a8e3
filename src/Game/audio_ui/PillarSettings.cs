namespace Tovanderlin.Game;

/// <summary>The pillars of a spectrum visualiser: their template, layout, size, number and how they move.</summary>
public struct PillarSettings
{
    public PillarPrefabType type;
    public SpawnLayout shape;

    /// <summary>Radius of a ring, or half the width of a row, in metres.</summary>
    public float radius;

    /// <summary>The number of pillars; the whole part is used.</summary>
    public float amount;

    /// <summary>Height gain.</summary>
    public float sensitivity;

    /// <summary>How fast heights follow the spectrum, per second.</summary>
    public float speed;

    public PillarSettings() => Reset();

    public void Reset()
    {
        type = PillarPrefabType.Box;
        shape = SpawnLayout.Circle;
        radius = 20f;
        amount = 64f;
        sensitivity = 40f;
        speed = 5f;
    }
}
