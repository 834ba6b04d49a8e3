using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Ramps an image's material from colour to grey ("_EffectAmount" 0 to 1) after a delay, each time it
/// is enabled. The material is the image's shared one, so every image using it changes with it.
/// </summary>
public class UIMaterialAnimateGreyscale : Behaviour
{
    public const string EffectAmount = "_EffectAmount";

    public Image? image;
    public float delayed = 1f;
    public float speed = 1f;

    protected override void OnEnable()
    {
        StopAllCoroutines();
        StartCoroutine(Ramp());
    }

    private IEnumerator Ramp()
    {
        if (!IsAlive(image) || image.material is not { } material)
        {
            Log.Warning($"{Name} has no image material to turn grey");
            yield break;
        }

        material.SetFloat(EffectAmount, 0f);
        yield return new WaitForSeconds(delayed);
        var t = 0f;
        while (t < 1f)
        {
            t += Time.DeltaTime * speed;
            material.SetFloat(EffectAmount, t);
            yield return null;
        }
    }
}
