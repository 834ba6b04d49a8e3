/*
 * Drives an effect's particles by script, with each position computed from the particle's age
 * rather than from velocity. Start finds the effect, turns off its own motion and draws the
 * per-slot random values. Update then emits when the timer allows, redraws the tables if the
 * particle count has changed, advances the shared swirl phase and finally places the live
 * particles. The tables are indexed by particle slot, so they must be resized before placement.
 */
namespace Tovanderlin.Game;

/// <summary>
/// Sends the particles of an effect along a spline: it emits them one by one at the spline's start
/// and every frame puts each live particle at the point of the spline its age has reached, plus a
/// fixed scatter offset of its own and, optionally, a swirl around the path.
/// </summary>
public class TargetSplineWithScattering : Behaviour
{
    public ParticleEffect? particles;
    public ParticleSpline? spline;
    public float emitTime = 0.1f;
    public Color color = Color.White;
    public bool applyPositionScatter = true;
    public ParticleScatter positionScatterMethod = ParticleScatter.Rectangular;
    public Vector3 positionScatterMin = new(-1f, -1f, -1f);
    public Vector3 positionScatterMax = new(1f, 1f, 1f);
    public bool applyScatterLifetimeMultiplier = true;
    public AnimationCurve positionScatterLifetimeMultiplier = AnimationCurve.Linear(0f, 1f, 1f, 1f);
    public float speed = 1.2566371f;
    public bool loopEmissions;
    public bool applyLifetimeSwirl;
    public Vector2 lifetimeSwirlSize;

    private float emitTimer;
    private int emittedCount;
    private float swirlPhase;
    private Vector3[] scatterOffsets = [];
    private float[] swirlRates = [];
    /// <summary>
    /// Set only when Start found both an effect and a spline; assigning them later does not set the
    /// component going.
    /// </summary>
    private bool started;

    /// <summary>Emissions so far (it stops growing while emissions loop).</summary>
    public int EmittedCount => emittedCount;

    /// <summary>Each particle's own scatter offset, one per particle slot.</summary>
    public IReadOnlyList<Vector3> ScatterOffsets => scatterOffsets;

    protected override void Start()
    {
        if (!IsAlive(particles))
        {
            particles = GetComponent<ParticleEffect>();
        }

        if (!IsAlive(particles) || !IsAlive(spline))
        {
            Log.Warning($"TargetSplineWithScattering on {Name} needs a particle effect and a spline; it does nothing");
            return;
        }

        particles.scriptedEmissionIndex = 0;
        particles.gravity = Vector3.Zero;
        particles.applyInitialVelocity = false;
        if (applyPositionScatter)
        {
            BuildScatterOffsets();
        }

        BuildSwirlRates();
        started = true;
    }

    protected override void Update()
    {
        if (!started || !IsAlive(particles) || !IsAlive(spline) || !particles.IsReady)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var count = particles.particleCount;
        // Counts in units of the emission interval, with at most one particle a frame and the
        // surplus dropped: at an interval of 0.1 and frames of 0.03 seconds it reaches 1.2 on the
        // fourth frame, emits and restarts from 0.
        emitTimer += dt / emitTime;
        if (emitTimer >= 1f && count >= emittedCount)
        {
            particles.Emit(spline.GetPoint(0f), Vector3.Zero, color);
            emitTimer = 0f;
            // While looping the count stays put, so the limit tested above is not used up.
            if (!loopEmissions)
            {
                emittedCount++;
            }
        }

        // Also covers scatter switched on after Start, when the table is still empty. A rebuild
        // draws new offsets for every slot, so live particles jump.
        if (applyPositionScatter && scatterOffsets.Length != count)
        {
            BuildScatterOffsets();
        }

        // The rates are per slot like the offsets; a resized effect must not index past them.
        if (applyLifetimeSwirl && swirlRates.Length != count)
        {
            BuildSwirlRates();
        }

        if (applyLifetimeSwirl)
        {
            swirlPhase += speed * dt;
        }

        PlaceParticles();
    }

    private void PlaceParticles()
    {
        var system = particles!;
        var slots = system.PoolSize;
        var lifetime = system.lifetime;
        for (var i = 0; i < slots; i++)
        {
            // Neither length changes during the loop, so a mismatch stops it at the first slot and
            // no particle is placed this frame.
            if (applyPositionScatter && scatterOffsets.Length != slots)
            {
                break;
            }

            if (!system.IsSimulating(i))
            {
                continue;
            }

            // The fraction of life used up, also the place on the spline: age 1 of lifetime 4
            // gives 0.25. The cap of 0.99 keeps particles short of the spline's end, and a
            // lifetime of zero puts them at the cap.
            var a = lifetime > 0f ? MathF.Min(system.GetAge(i) / lifetime, 0.99f) : 0.99f;
            var p = spline!.GetPoint(a);
            if (applyPositionScatter)
            {
                p += scatterOffsets[i] * (applyScatterLifetimeMultiplier ? positionScatterLifetimeMultiplier.Evaluate(a) : 1f);
            }

            if (applyLifetimeSwirl && i < swirlRates.Length)
            {
                var r = swirlRates[i];
                // Scaled by age, so the angle is 0 at birth and the swirl winds up along the path.
                var angle = a * (swirlPhase + r);
                // The rate sets the radius as well as the angle: rates of 15 to 40 give a third to
                // about nine tenths of the swirl size.
                p += new Vector3(MathF.Sin(angle) * lifetimeSwirlSize.X * r / 45f, MathF.Cos(angle) * lifetimeSwirlSize.Y * r / 45f, 0f);
            }

            system.SetPosition(i, p);
        }
    }

    private void BuildScatterOffsets()
    {
        var n = Math.Max(0, particles!.particleCount);
        var random = new System.Random(Random.Range(int.MinValue, int.MaxValue));
        scatterOffsets = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            // Runs from 0 up to just below 1 for the linear methods; four slots get 0, 0.25, 0.5
            // and 0.75.
            var f = i / (float)n;
            scatterOffsets[i] = positionScatterMethod switch
            {
                ParticleScatter.Rectangular => RandomRange.Box(random, positionScatterMin, positionScatterMax),
                ParticleScatter.RectangularLinear => RandomRange.Box(positionScatterMin, positionScatterMax, f),
                ParticleScatter.Spherical => RandomRange.Shell(random, positionScatterMin.X, positionScatterMax.X),
                ParticleScatter.SphericalLinear => RandomRange.Shell(random, positionScatterMin.X, positionScatterMax.X, f),
                _ => Vector3.Zero,
            };
        }
    }

    private void BuildSwirlRates()
    {
        var n = Math.Max(0, particles!.particleCount);
        swirlRates = new float[n];
        for (var i = 0; i < n; i++)
        {
            swirlRates[i] = Random.Range(15f, 40f);
        }
    }
}
