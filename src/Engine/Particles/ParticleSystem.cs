using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// The engine's particle system: emits particles by a rate and bursts over a cycle of
/// <see cref="ParticleMainModule.duration"/> seconds from a shape, moves them under gravity, and fades
/// and sizes them over their lives; the renderer draws its <see cref="Buffer"/>. Systems step in the
/// frame's after-update phase (<see cref="ParticleModule"/>, after the animators), by game time.
/// <para>
/// Playing means the cycle runs and it emits. <see cref="Stop"/> ends emission (and playing) at once;
/// particles already out live on unless cleared. A cycle that does not loop stops emitting at its end
/// and stops playing when its last particle dies. <see cref="Emit"/> works whether or not it plays.
/// </para>
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly Vector3 worldGravity = new(0f, -9.81f, 0f);

    public ParticleMainModule main = new();
    public ParticleEmissionModule emission = new();
    public ParticleShapeModule shape = new();
    public ParticleColorOverLifetimeModule colorOverLifetime = new();
    public ParticleSizeOverLifetimeModule sizeOverLifetime = new();
    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;

    private ParticleBuffer? buffer;
    private ParticleStore? store;
    private ParticleRandom random;
    private bool seeded;
    private bool emitting;
    private float cycleTime;
    private double rateCarry;

    public bool IsPlaying { get; private set; }

    public bool IsEmitting => emitting;

    public int ParticleCount => store?.Count ?? 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => cycleTime;

    public ParticleBuffer Buffer => buffer ??= new ParticleBuffer(this);

    private ParticleStore Store => store ??= new ParticleStore(Buffer);

    /// <summary>Starts a cycle from its beginning, unless it is already playing.</summary>
    public void Play()
    {
        if (IsPlaying)
        {
            return;
        }

        IsPlaying = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0d;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/>, the particles already out go too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => store?.Clear();

    /// <summary>Emits <paramref name="count"/> particles now, with the start values of this point of the cycle.</summary>
    public void Emit(int count)
    {
        if (count > 0 && EngineObject.IsAlive(Owner))
        {
            Spawn(count, Transform.LocalToWorldMatrix, Transform.Rotation);
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds: moves and retires particles, then emits. The engine calls it every frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime) || !EngineObject.IsAlive(Owner))
        {
            return;
        }

        var matrix = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        var world = main.simulationSpace == ParticleSimulationSpace.World;
        var gravity = worldGravity * main.gravityModifier;
        if (!world)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(rotation));
        }

        if (store is { Count: > 0 })
        {
            store.Step(deltaTime, gravity, colorOverLifetime.enabled ? colorOverLifetime.color : null, sizeOverLifetime.enabled ? sizeOverLifetime.size : null);
        }

        if (emitting)
        {
            EmitOver(deltaTime, matrix, rotation);
        }

        if (IsPlaying && !emitting && ParticleCount == 0)
        {
            IsPlaying = false;
        }

        Buffer.BlendMode = blendMode;
        Buffer.LocalToWorld = world ? Matrix4x4.Identity : matrix;
    }

    protected internal override void OnEnable()
    {
        EngineHost.Current?.GetModule<ParticleModule>()?.Add(this);
        if (main.playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => EngineHost.Current?.GetModule<ParticleModule>()?.Remove(this);

    private float Duration => MathF.Max(0.05f, float.IsFinite(main.duration) ? main.duration : 5f);

    private void EmitOver(float deltaTime, Matrix4x4 matrix, Quaternion rotation)
    {
        var duration = Duration;
        var remaining = deltaTime;
        while (remaining > 0f)
        {
            var span = MathF.Min(remaining, duration - cycleTime);
            var from = cycleTime;
            var to = from + span;
            EmitBetween(from, to, span, duration, matrix, rotation);
            cycleTime = to;
            remaining -= span;
            if (cycleTime < duration)
            {
                continue;
            }

            if (!main.loop)
            {
                cycleTime = duration;
                emitting = false;
                return;
            }

            cycleTime = 0f;
        }
    }

    /// <summary>Emits for the part [from, to) of the cycle: the rate's share and every burst falling inside.</summary>
    private void EmitBetween(float from, float to, float span, float duration, Matrix4x4 matrix, Quaternion rotation)
    {
        if (!emission.enabled)
        {
            return;
        }

        EnsureSeeded();
        var rate = emission.rateOverTime.Evaluate(from / duration, random.Value());
        rateCarry += Math.Max(0f, float.IsFinite(rate) ? rate : 0f) * (double)span;
        var count = (int)Math.Floor(rateCarry);
        rateCarry -= count;

        foreach (var burst in emission.bursts)
        {
            count += burst.count * Firings(burst, from, to);
        }

        Spawn(count, matrix, rotation);
    }

    private static int Firings(ParticleBurst burst, float from, float to)
    {
        if (burst.count <= 0)
        {
            return 0;
        }

        if (!(burst.interval > 0f))
        {
            return burst.time >= from && burst.time < to ? 1 : 0;
        }

        var first = Math.Max(0, (int)MathF.Ceiling((from - burst.time) / burst.interval));
        var last = (int)MathF.Ceiling((to - burst.time) / burst.interval) - 1;
        if (burst.cycles > 0)
        {
            last = Math.Min(last, burst.cycles - 1);
        }

        return Math.Max(0, last - first + 1);
    }

    private void Spawn(int count, Matrix4x4 matrix, Quaternion rotation)
    {
        count = Math.Min(count, Math.Max(0, main.maxParticles) - ParticleCount);
        if (count <= 0)
        {
            return;
        }

        EnsureSeeded();
        var world = main.simulationSpace == ParticleSimulationSpace.World;
        var cycle = cycleTime / Duration;
        var colorOverLife = colorOverLifetime.enabled ? colorOverLifetime.color : null;
        var sizeOverLife = sizeOverLifetime.enabled ? sizeOverLifetime.size : null;
        for (var i = 0; i < count; i++)
        {
            ParticleShapes.Sample(shape, ref random, out var position, out var direction);
            if (world)
            {
                position = Vector3.Transform(position, matrix);
                direction = Vector3.Transform(direction, rotation);
            }

            var lifetime = main.startLifetime.Evaluate(cycle, random.Value());
            if (!(lifetime > 0f))
            {
                continue;
            }

            var speed = main.startSpeed.Evaluate(cycle, random.Value());
            var size = main.startSize.Evaluate(cycle, random.Value());
            var color = main.startColor.Evaluate(random.Value());
            Store.Add(position, direction * speed, lifetime, size, color);
            if (colorOverLife is not null || sizeOverLife is not null)
            {
                var last = ParticleCount - 1;
                if (colorOverLife is not null)
                {
                    Buffer.ColorArray[last] = color * colorOverLife.Evaluate(0f);
                }

                if (sizeOverLife is not null)
                {
                    Buffer.SizeArray[last] = size * sizeOverLife.Evaluate(0f);
                }
            }
        }
    }

    private void EnsureSeeded()
    {
        if (!seeded)
        {
            random = new ParticleRandom(Random.Range(int.MinValue, int.MaxValue));
            seeded = true;
        }
    }
}
