using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Makes the first manipulator of a particle effect pulse: each pulse of <see cref="toggleTimer"/>
/// seconds shapes its strength by <see cref="Curve"/>, then the manipulator flips between attracting
/// and repelling, for ever.
/// </summary>
public class ToggleInOut : Behaviour
{
    public float toggleTimer;
    public ParticleEffect? particlesToChange;
#pragma warning disable IDE1006 // The scenes name these fields so.
    public float OutwardStrength;
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
#pragma warning restore IDE1006

    private bool missingReported;

    /// <summary>The type the manipulator takes at a flip: attractors repel, everything else attracts.</summary>
    public static ParticleManipulatorType Flipped(ParticleManipulatorType type) =>
        type is ParticleManipulatorType.Attractor or ParticleManipulatorType.AttractorGravitational
            ? ParticleManipulatorType.Repellent
            : ParticleManipulatorType.Attractor;

    protected override void Start()
    {
        if (!(toggleTimer > 0f))
        {
            Log.Warning($"ToggleInOut on {Name} has a pulse of {toggleTimer} seconds; each pulse lasts one frame");
        }

        StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            // A pulse ends once its time is up, but never before a frame has passed, so a pulse of zero
            // seconds flips once a frame instead of restarting for ever within one frame.
            var t = 0f;
            while (!(t > 0f && t >= toggleTimer))
            {
                t += Time.DeltaTime;
                if (FirstManipulator() is { } m)
                {
                    var progress = toggleTimer > 0f ? t / toggleTimer : 1f;
                    m.strength = OutwardStrength * (Curve?.Evaluate(progress) ?? 0f);
                }

                yield return FrameWaits.EndOfFrame;
            }

            if (FirstManipulator() is { } flipped)
            {
                flipped.type = Flipped(flipped.type);
            }
        }
    }

    private ParticleManipulator? FirstManipulator()
    {
        if (IsAlive(particlesToChange) && particlesToChange.manipulators is [{ } first, ..])
        {
            return first;
        }

        if (!missingReported)
        {
            missingReported = true;
            Log.Warning($"ToggleInOut on {Name} has no particle effect with a manipulator to drive");
        }

        return null;
    }
}
