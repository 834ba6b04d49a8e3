using System.Collections;

namespace Tovanderlin.Game;

#pragma warning disable IDE1006, CS8981 // The scenes know this component by its lower-case name.

/// <summary>
/// Once, when first active: after <see cref="delay"/> seconds of game time, brings the object's
/// "_EmissionColor" from its material's value to <see cref="targetColour"/> over one second, through
/// the <see cref="MaterialModifier"/> on the same object.
/// </summary>
public class changeColour : Behaviour
{
    public const string EmissionProperty = "_EmissionColor";

    public Color targetColour = Color.White;
    public float delay;
    public Renderer? rend;

    private Color startColour;
    private MaterialModifier? modifier;

    protected override void Start()
    {
        rend = GetComponent<Renderer>();
        modifier = GetComponent<MaterialModifier>();
        if (rend is null || modifier is null)
        {
            Log.Warning($"{Name} needs a renderer and a material modifier to change its glow; it stays as it is");
            return;
        }

        startColour = rend.Material?.GetColor(EmissionProperty) ?? Color.Black;
        StartCoroutine(Change());
    }

    private IEnumerator Change()
    {
        var t = 0f;
        yield return new WaitForSeconds(delay);
        do
        {
            t += Time.DeltaTime;
            modifier?.SetParameter(Color.Lerp(startColour, targetColour, MathF.Min(t, 1f)), EmissionProperty);
            yield return FrameWaits.EndOfFrame;
        }
        while (t < 1f);
    }
}
