using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// A trigger volume (the one between the camera and the bird) that makes a tree entering it
/// see-through for a while: "_AlphaAmount" eases to <see cref="alphaFadeLevel"/> over a second, holds
/// until second 3 and eases back to opaque by second 5. One tree fades at a time; trees entering
/// meanwhile stay as they are.
/// </summary>
/// <remarks>
/// The tree's materials are put in the see-through blend set-up for the fade and given back at its end,
/// so the opaque look between fades is the shared one. A volume switched off mid-fade puts the tree
/// back at once and is free to fade the next one. A "Tree" object without a material modifier is
/// reported once and skipped, so later trees still fade.
/// </remarks>
public class AlphaAdjustment : Behaviour
{
    public const string TreeTag = "Tree";
    public const string AlphaProperty = "_AlphaAmount";

    public float alphaFadeLevel = 0.6f;

    private readonly HashSet<GameObject> reported = [];
    private bool fading;
    private MaterialModifier? fadingTree;
    private Coroutine? fade;

    /// <summary>True while a tree fades.</summary>
    public bool IsFading => fading;

    /// <summary>The first material modifier on the tree or its children gets the alpha.</summary>
    public static void SetTreeAlpha(float alpha, GameObject tree) => tree.GetComponentInChildren<MaterialModifier>()?.SetParameter(alpha, AlphaProperty);

    /// <summary>The alpha of a fade <paramref name="t"/> seconds in: the eased way out, the hold, the eased way back.</summary>
    public static float AlphaAt(float t, float fadeLevel)
    {
        static float Ease(float s) => (3f * s * s) - (2f * s * s * s);
        return t <= 1f ? Mathf.Lerp(1f, fadeLevel, Ease(Mathf.Clamp01(t)))
            : t <= 3f ? fadeLevel
            : Mathf.Lerp(fadeLevel, 1f, Ease(Mathf.Clamp01((t - 3f) / 2f)));
    }

    public IEnumerator FadeTree(GameObject tree)
    {
        fading = true;
        var t = 0f;
        while (t <= 1f)
        {
            t += Time.DeltaTime;
            SetTreeAlpha(AlphaAt(t, alphaFadeLevel), tree);
            yield return FrameWaits.EndOfFrame;
        }

        while (t <= 3f)
        {
            t += Time.DeltaTime;
            yield return FrameWaits.EndOfFrame;
        }

        while (t <= 5f)
        {
            t += Time.DeltaTime;
            SetTreeAlpha(AlphaAt(t, alphaFadeLevel), tree);
            yield return FrameWaits.EndOfFrame;
        }

        EndFade();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (fading || !other.CompareTag(TreeTag) || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var tree = other.GameObject;
        if (tree.GetComponentInChildren<MaterialModifier>() is not { } modifier)
        {
            if (reported.Add(tree))
            {
                Log.Warning($"The tree {tree.Name} has no material modifier, so it cannot turn see-through");
            }

            return;
        }

        fadingTree = modifier;
        modifier.SwitchBlendMode(MaterialModifier.BlendMode.Fade);
        fade = StartCoroutine(FadeTree(tree));
    }

    protected override void OnDisable()
    {
        if (fading)
        {
            StopCoroutine(fade);
            if (IsAlive(fadingTree))
            {
                fadingTree.SetParameter(1f, AlphaProperty);
            }

            EndFade();
        }
    }

    private void EndFade()
    {
        if (IsAlive(fadingTree))
        {
            fadingTree.Restore();
        }

        fadingTree = null;
        fade = null;
        fading = false;
    }
}
