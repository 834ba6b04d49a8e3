namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Flaps for a while, then glides for a while, over and over, through the bird's animator triggers
/// ("Walk" to flap, "Run" to glide, as the game's birds climb and glide). It starts flapping. Each
/// trigger clears the other first, so a change asked for just before never follows late.
/// </summary>
public sealed class ShowcaseWingbeat : Behaviour
{
    public float flapSeconds = 2.5f;
    public float glideSeconds = 1.5f;
    private Animator? animator;
    private bool flapping;
    private float left;

    protected internal override void Start()
    {
        animator = GetComponent<Animator>();
        Switch(true);
    }

    protected internal override void Update()
    {
        left -= Time.DeltaTime;
        if (left <= 0f)
        {
            Switch(!flapping);
        }
    }

    private void Switch(bool flap)
    {
        flapping = flap;
        left = MathF.Max(0.1f, flap ? flapSeconds : glideSeconds);
        if (!IsAlive(animator))
        {
            return;
        }

        animator.ResetTrigger("Walk");
        animator.ResetTrigger("Run");
        animator.SetTrigger(flap ? "Walk" : "Run");
    }
}
