using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A particle effect's fixed set of particle slots. A slot keeps its index for its whole life, so game
/// code can follow particle i from frame to frame; a slot that is not simulated is free.
/// </summary>
internal sealed class ParticlePool
{
    public bool[] Simulated { get; private set; } = [];

    public float[] Ages { get; private set; } = [];

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Velocities { get; private set; } = [];

    /// <summary>The colour each particle was emitted with (or a property manipulator gave it).</summary>
    public Color[] Colors { get; private set; } = [];

    public float[] Sizes { get; private set; } = [];

    public int Length => Simulated.Length;

    /// <summary>Changes the number of slots, keeping the particles in the slots that remain.</summary>
    public void Resize(int length)
    {
        length = Math.Max(0, length);
        if (length == Length)
        {
            return;
        }

        Simulated = Resized(Simulated, length);
        Ages = Resized(Ages, length);
        Positions = Resized(Positions, length);
        Velocities = Resized(Velocities, length);
        Colors = Resized(Colors, length);
        Sizes = Resized(Sizes, length);
    }

    public void Place(int slot, Vector3 position, Vector3 velocity, Color color, float size)
    {
        Simulated[slot] = true;
        Ages[slot] = 0f;
        Positions[slot] = position;
        Velocities[slot] = velocity;
        Colors[slot] = color;
        Sizes[slot] = size;
    }

    private static T[] Resized<T>(T[] array, int length)
    {
        var copy = array;
        Array.Resize(ref copy, length);
        return copy;
    }
}
