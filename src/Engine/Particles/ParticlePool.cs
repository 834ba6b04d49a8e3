using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A particle effect's fixed set of particle slots. A slot keeps its index for its whole life, so game
/// code can follow particle i from frame to frame; a slot that is not simulated is free. Positions and
/// velocities are kept one array per axis, so a step can move several particles at once.
/// </summary>
internal sealed class ParticlePool
{
    public bool[] Simulated { get; private set; } = [];

    public float[] Ages { get; private set; } = [];

    public float[] X { get; private set; } = [];

    public float[] Y { get; private set; } = [];

    public float[] Z { get; private set; } = [];

    public float[] VelocityX { get; private set; } = [];

    public float[] VelocityY { get; private set; } = [];

    public float[] VelocityZ { get; private set; } = [];

    /// <summary>The colour each particle was emitted with (or a property manipulator gave it).</summary>
    public Color[] Colors { get; private set; } = [];

    public float[] Sizes { get; private set; } = [];

    public int Length => Simulated.Length;

    public Vector3 GetPosition(int slot) => new(X[slot], Y[slot], Z[slot]);

    public void SetPosition(int slot, Vector3 position)
    {
        X[slot] = position.X;
        Y[slot] = position.Y;
        Z[slot] = position.Z;
    }

    public Vector3 GetVelocity(int slot) => new(VelocityX[slot], VelocityY[slot], VelocityZ[slot]);

    public void SetVelocity(int slot, Vector3 velocity)
    {
        VelocityX[slot] = velocity.X;
        VelocityY[slot] = velocity.Y;
        VelocityZ[slot] = velocity.Z;
    }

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
        X = Resized(X, length);
        Y = Resized(Y, length);
        Z = Resized(Z, length);
        VelocityX = Resized(VelocityX, length);
        VelocityY = Resized(VelocityY, length);
        VelocityZ = Resized(VelocityZ, length);
        Colors = Resized(Colors, length);
        Sizes = Resized(Sizes, length);
    }

    public void Place(int slot, Vector3 position, Vector3 velocity, Color color, float size)
    {
        Simulated[slot] = true;
        Ages[slot] = 0f;
        SetPosition(slot, position);
        SetVelocity(slot, velocity);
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
