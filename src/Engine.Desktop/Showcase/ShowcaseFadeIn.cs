namespace Tovanderlin.Engine.Desktop;

/// <summary>Fades the window in from black over a moment of real time when the showcase starts.</summary>
public sealed class ShowcaseFadeIn : Behaviour
{
    public float seconds = 0.25f;
    private float elapsed;

    protected internal override void Awake() => ScreenFade.Color = Color.Black;

    protected internal override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        var alpha = seconds > 0f ? Math.Clamp(1f - (elapsed / seconds), 0f, 1f) : 0f;
        ScreenFade.Color = new Color(0f, 0f, 0f, alpha);
    }
}
