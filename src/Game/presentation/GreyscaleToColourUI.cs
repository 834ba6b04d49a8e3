using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The interface twin of <see cref="GreyscaleToColourObject"/>: turns one image between grey and
/// colour through its own copy of its material, whose "_EffectAmount" runs the other way (1 grey,
/// 0 colour), so other images sharing the material keep their look.
/// </summary>
public class GreyscaleToColourUI : Behaviour
{
    public float transitionSpeed = 1f;
    public bool isColoured;

    private Material? imageMaterial;
    private bool missingImageReported;

    /// <summary>This image's own material, made when first active.</summary>
    public Material? ImageMaterial => imageMaterial;

    /// <summary>Sets the look at once (1 colour, 0 grey), without a transition and without changing <see cref="isColoured"/>.</summary>
    public void SetGreyscaleAmount(float amount) => OwnMaterial()?.SetFloat("_EffectAmount", 1f - amount);

    public void ChangeToColour() => StartCoroutine(TransitionToColour(true));

    public void ChangeToGreyscale() => StartCoroutine(TransitionToColour(false));

    /// <summary>One transition, the whole curve from the opposite end, as on world objects.</summary>
    public IEnumerator TransitionToColour(bool toColour)
    {
        isColoured = toColour;
        var run = GreyscaleTransition.Run(toColour, () => transitionSpeed, SetGreyscaleAmount);
        while (run.MoveNext())
        {
            yield return run.Current;
        }
    }

    protected override void Start() => SetGreyscaleAmount(isColoured ? 1f : 0f);

    /// <summary>The copy of the image's material, made on first need and handed to the image.</summary>
    private Material? OwnMaterial()
    {
        if (imageMaterial is not null)
        {
            return imageMaterial;
        }

        if (GetComponent<Graphic>() is not { } image)
        {
            if (!missingImageReported)
            {
                missingImageReported = true;
                Log.Warning($"GreyscaleToColourUI on {Name} has no image to turn grey");
            }

            return null;
        }

        // An image without a material of its own draws plain; its copy starts from the interface's plain material.
        imageMaterial = image.material is { } shared
            ? new Material(shared) { Name = shared.Name + " (Instance)" }
            : new Material(Shader.Find(Shader.UnlitName)) { Name = "Interface greyscale" };
        image.material = imageMaterial;
        return imageMaterial;
    }
}
