using System.Numerics;
using System.Runtime.InteropServices;

namespace Tovanderlin.Engine;

/// <summary>
/// A particle effect driven from code as much as by itself: a fixed set of <see cref="particleCount"/>
/// particle slots that game code may read and place one by one, fed by a steady emission that can be
/// switched on and off and by <see cref="Emit"/> calls, moved by gravity, an initial velocity and
/// manipulators, and coloured over each particle's life. Positions are in world space. It steps with
/// the engine's particle systems, after Update and before LateUpdate.
/// <para>
/// Every emission, by itself or by <see cref="Emit"/>, takes the slot at
/// <see cref="scriptedEmissionIndex"/> and moves the index on (wrapping), so when all slots are in use
/// the oldest emission is the one replaced. A particle lives <see cref="lifetime"/> seconds.
/// </para>
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    /// <summary>Number of particle slots.</summary>
    public int particleCount = 100;

    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 2f;

    /// <summary>The steady emission is on.</summary>
    public bool emit = true;

    /// <summary>Keep emitting while on; otherwise, each time emission is switched on, emit one set of <see cref="particleCount"/> particles and switch off.</summary>
    public bool loop = true;

    /// <summary>Particles per second; 0 or less: <see cref="particleCount"/> ÷ <see cref="lifetime"/>, which keeps every slot busy.</summary>
    public float emissionRate;

    /// <summary>Colour of particles from the steady emission.</summary>
    public Color startColor = Color.White;

    /// <summary>Width of each particle as drawn.</summary>
    public float particleSize = 0.2f;

    public ParticleScatter scatterMethod = ParticleScatter.None;

    /// <summary>Size of the scatter box, or diameters of the scatter ball, in the effect's own axes.</summary>
    public Vector3 scatterScale = Vector3.One;

    /// <summary>The slot the next emission takes.</summary>
    public int scriptedEmissionIndex;

    /// <summary>Acceleration on every particle, in world space.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Give particles from the steady emission <see cref="initialVelocity"/> (in the effect's own axes).</summary>
    public bool applyInitialVelocity = true;

    public Vector3 initialVelocity;

    /// <summary>Multiplies each particle's colour over its life (0 at birth, 1 at death).</summary>
    public Gradient colorOverLifetime = new();

    public List<ParticleManipulator> manipulators = [];

    public ParticleBlendMode blendMode = ParticleBlendMode.Alpha;

    private readonly ParticlePool pool = new();
    private readonly GradientTable colorTable = new();
    private readonly List<ParticleForce> forces = [];
    private ParticleBuffer? buffer;
    private System.Random? random;
    private double emissionCarry;
    private bool wasEmitting;
    private int emittedThisRound;
    private bool created;

    /// <summary>Set up and sized to <see cref="particleCount"/>: the slots can be read and placed.</summary>
    public bool IsReady => created && pool.Length == Math.Max(0, particleCount);

    /// <summary>The number of slots there are now (it follows <see cref="particleCount"/> at the next step).</summary>
    public int PoolSize => pool.Length;

    /// <summary>Simulated particles now.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            foreach (var s in pool.Simulated)
            {
                count += s ? 1 : 0;
            }

            return count;
        }
    }

    public ParticleBuffer Buffer => buffer ??= new ParticleBuffer(this);

    /// <summary>Whether slot <paramref name="index"/> holds a live particle; false for a slot that does not exist.</summary>
    public bool IsSimulating(int index) => InPool(index) && pool.Simulated[index];

    /// <summary>Seconds since the particle in the slot was emitted.</summary>
    public float GetAge(int index) => InPool(index) ? pool.Ages[index] : 0f;

    public Vector3 GetPosition(int index) => InPool(index) ? pool.GetPosition(index) : Vector3.Zero;

    /// <summary>Places the particle of a slot; a slot that does not exist is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if (InPool(index))
        {
            pool.SetPosition(index, position);
        }
    }

    /// <summary>
    /// Emits one particle into the slot at <see cref="scriptedEmissionIndex"/>, whether or not the
    /// steady emission is on. It is drawn from the next step on.
    /// </summary>
    public void Emit(Vector3 position, Vector3 velocity, Color color)
    {
        Prepare();
        if (pool.Length == 0)
        {
            return;
        }

        var slot = TakeSlot();
        pool.Place(slot, position, velocity, color, particleSize);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds. The engine calls it every frame.</summary>
    public void Simulate(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime))
        {
            return;
        }

        Prepare();
        EmitSteadily(deltaTime);
        forces.Clear();
        foreach (var m in manipulators)
        {
            m?.Collect(forces, deltaTime);
        }

        colorTable.Bake(colorOverLifetime);
        var target = Buffer;
        var count = ParticleStep.Run(pool, CollectionsMarshal.AsSpan(forces), colorTable, target, deltaTime, MathF.Max(1e-4f, lifetime), gravity);
        target.Count = count;
        target.BlendMode = blendMode;
        target.LocalToWorld = Matrix4x4.Identity;
    }

    protected internal override void Awake()
    {
        created = true;
        Prepare();
    }

    protected internal override void OnEnable() => EngineHost.Current?.GetModule<ParticleModule>()?.Add(this);

    protected internal override void OnDisable() => EngineHost.Current?.GetModule<ParticleModule>()?.Remove(this);

    private bool InPool(int index) => index >= 0 && index < pool.Length;

    private void Prepare()
    {
        pool.Resize(particleCount);
        Buffer.EnsureCapacity(pool.Length);
    }

    private int TakeSlot()
    {
        var slot = ((scriptedEmissionIndex % pool.Length) + pool.Length) % pool.Length;
        scriptedEmissionIndex = (slot + 1) % pool.Length;
        return slot;
    }

    private void EmitSteadily(float deltaTime)
    {
        if (emit && !wasEmitting)
        {
            emittedThisRound = 0;
        }

        wasEmitting = emit;
        if (!emit || pool.Length == 0)
        {
            emissionCarry = 0d;
            return;
        }

        var rate = emissionRate > 0f ? emissionRate : pool.Length / MathF.Max(1e-4f, lifetime);
        emissionCarry += rate * (double)deltaTime;
        var count = (int)Math.Floor(emissionCarry);
        emissionCarry -= count;
        if (!loop)
        {
            count = Math.Min(count, pool.Length - emittedThisRound);
        }

        if (count <= 0)
        {
            return;
        }

        random ??= new System.Random(Random.Range(int.MinValue, int.MaxValue));
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var velocity = applyInitialVelocity ? Vector3.Transform(initialVelocity, rotation) : Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var slot = TakeSlot();
            var offset = Vector3.Transform(Scatter(slot), rotation);
            pool.Place(slot, origin + offset, velocity, startColor, particleSize);
        }

        emittedThisRound += count;
        if (!loop && emittedThisRound >= pool.Length)
        {
            emit = false;
            wasEmitting = false;
        }
    }

    private Vector3 Scatter(int slot)
    {
        var half = scatterScale * 0.5f;
        var step = pool.Length > 1 ? slot / (float)(pool.Length - 1) : 0f;
        return scatterMethod switch
        {
            ParticleScatter.Rectangular => RandomRange.Box(random!, -half, half),
            ParticleScatter.RectangularLinear => RandomRange.Box(-half, half, step),
            ParticleScatter.Spherical => RandomRange.Shell(random!, 0f, 1f) * half,
            ParticleScatter.SphericalLinear => RandomRange.Shell(random!, 0f, 1f, step) * half,
            _ => Vector3.Zero,
        };
    }
}
