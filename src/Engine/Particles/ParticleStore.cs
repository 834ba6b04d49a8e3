using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The live particles of one engine particle system, packed: the first <see cref="Count"/> entries of
/// each array. A particle that dies is replaced by the last one, so the arrays never have holes. The
/// drawn values (position, current colour and size) live in the system's <see cref="ParticleBuffer"/>.
/// </summary>
internal sealed class ParticleStore(ParticleBuffer buffer)
{
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private Color[] startColors = [];
    private float[] startSizes = [];
    private readonly GradientTable colorTable = new();

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        buffer.Count = 0;
    }

    public void Add(Vector3 position, Vector3 velocity, float lifetime, float size, Color color)
    {
        if (velocities.Length <= Count)
        {
            var capacity = Math.Max(16, velocities.Length * 2);
            Array.Resize(ref velocities, capacity);
            Array.Resize(ref ages, capacity);
            Array.Resize(ref lifetimes, capacity);
            Array.Resize(ref startColors, capacity);
            Array.Resize(ref startSizes, capacity);
            buffer.EnsureCapacity(capacity);
        }

        var i = Count++;
        velocities[i] = velocity;
        ages[i] = 0f;
        lifetimes[i] = lifetime;
        startColors[i] = color;
        startSizes[i] = size;
        buffer.PositionArray[i] = position;
        buffer.ColorArray[i] = color;
        buffer.SizeArray[i] = size;
        buffer.Count = Count;
    }

    /// <summary>Ages every particle, retires those past their lifetime, moves the rest and updates their looks.</summary>
    public void Step(float deltaTime, Vector3 gravity, Gradient? colorOverLife, AnimationCurve? sizeOverLife)
    {
        var positions = buffer.PositionArray;
        var colors = buffer.ColorArray;
        var sizes = buffer.SizeArray;
        var gravityStep = gravity * deltaTime;
        if (colorOverLife is not null)
        {
            colorTable.Bake(colorOverLife);
        }

        var i = 0;
        while (i < Count)
        {
            var age = ages[i] + deltaTime;
            if (age >= lifetimes[i])
            {
                RemoveAt(i, positions, colors, sizes);
                continue;
            }

            ages[i] = age;
            var velocity = velocities[i] + gravityStep;
            velocities[i] = velocity;
            positions[i] += velocity * deltaTime;
            var life = age / lifetimes[i];
            colors[i] = colorOverLife is null ? startColors[i] : startColors[i] * colorTable.Evaluate(life);
            sizes[i] = sizeOverLife is null ? startSizes[i] : startSizes[i] * sizeOverLife.Evaluate(life);
            i++;
        }

        buffer.Count = Count;
    }

    private void RemoveAt(int i, Vector3[] positions, Color[] colors, float[] sizes)
    {
        var last = --Count;
        velocities[i] = velocities[last];
        ages[i] = ages[last];
        lifetimes[i] = lifetimes[last];
        startColors[i] = startColors[last];
        startSizes[i] = startSizes[last];
        positions[i] = positions[last];
        colors[i] = colors[last];
        sizes[i] = sizes[last];
    }
}
