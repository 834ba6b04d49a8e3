namespace Tovanderlin.Game;

/// <summary>Drives the alpha of the image on its object from a curve over the game's time since it started; the colour stays.</summary>
public class AnimateAlpha : Behaviour
{
    public AnimationCurve? animationCurve;

    private Image? image;
    private float lastAlpha;

    /// <summary>The alpha written last.</summary>
    public float LastAlpha => lastAlpha;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (image is null)
        {
            Log.Warning($"{Name} has no image whose alpha it could drive");
        }
    }

    protected override void Update()
    {
        if (!IsAlive(image) || animationCurve is null)
        {
            return;
        }

        lastAlpha = animationCurve.Evaluate(Time.GameTime);
        image.color = image.color with { a = lastAlpha };
    }
}
