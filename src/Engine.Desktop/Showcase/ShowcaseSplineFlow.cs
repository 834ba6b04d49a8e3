namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Carries the particles of the effect on its object along a spline: each particle is where its age
/// has brought it, from the start of the path at birth to its end as it dies. New particles are born
/// at the object itself, so the path should start there.
/// </summary>
public sealed class ShowcaseSplineFlow : Behaviour
{
    public ParticleSpline? spline;
    private ParticleEffect? effect;

    protected internal override void Awake() => effect = GetComponent<ParticleEffect>();

    // Before the particles step: they are drawn this frame where this puts them, one step older.
    protected internal override void Update()
    {
        if (!IsAlive(effect) || !IsAlive(spline) || !effect.IsReady)
        {
            return;
        }

        var life = MathF.Max(1e-3f, effect.lifetime);
        var step = Time.DeltaTime;
        for (var i = 0; i < effect.PoolSize; i++)
        {
            if (effect.IsSimulating(i))
            {
                effect.SetPosition(i, spline.GetPoint((effect.GetAge(i) + step) / life));
            }
        }
    }
}
