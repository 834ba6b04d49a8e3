using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Drifts two colour properties of a torch (through its <see cref="MaterialModifier"/>) from one
/// random colour to the next, each drift lasting <see cref="waitTime"/> seconds, for as long as
/// <see cref="DiscoFever"/> holds at the start of a drift. Once it has stopped it stays stopped.
/// </summary>
public class DiscoFlame : Behaviour
{
    public string primaryTorchColourString = string.Empty;
    public string secondaryTorchColourString = string.Empty;
    public float waitTime;
#pragma warning disable IDE1006 // The scenes name this field so.
    public bool DiscoFever;
#pragma warning restore IDE1006

    private Color primaryTarget;
    private Color secondaryTarget;
    private Color primaryPrevious;
    private Color secondaryPrevious;
    private MaterialModifier? modifier;

    /// <summary>A colour with red, green and blue each uniform in [0, 1] and alpha 1.</summary>
    public static Color RandomColour() => new(Random.Range(0f, 1f), Random.Range(0f, 1f), Random.Range(0f, 1f), 1f);

    protected override void Start()
    {
        modifier = GetComponent<MaterialModifier>();
        if (modifier is null)
        {
            Log.Warning($"The torch {Name} has no material modifier; its colours stay as they are");
            return;
        }

        primaryPrevious = RandomColour();
        secondaryPrevious = RandomColour();
        StartCoroutine(Drift());
    }

    private IEnumerator Drift()
    {
        while (DiscoFever)
        {
            primaryTarget = RandomColour();
            secondaryTarget = RandomColour();
            for (var t = 0f; t < waitTime; t += Time.DeltaTime)
            {
                Write(t / waitTime);
                yield return FrameWaits.EndOfFrame;
            }

            primaryPrevious = primaryTarget;
            secondaryPrevious = secondaryTarget;
            yield return FrameWaits.EndOfFrame;
        }
    }

    private void Write(float amount)
    {
        if (!IsAlive(modifier))
        {
            return;
        }

        modifier.SetParameter(Color.Lerp(primaryPrevious, primaryTarget, amount), primaryTorchColourString);
        modifier.SetParameter(Color.Lerp(secondaryPrevious, secondaryTarget, amount), secondaryTorchColourString);
    }
}
