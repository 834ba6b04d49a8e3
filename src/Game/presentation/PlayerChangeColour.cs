using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// On the bird's model: blends the bird's look into another material over 1 / <see cref="transitionSpeed"/>
/// seconds of game time, while its trail particles emit in the colours that belong to the new look. A
/// target material is named with <see cref="NamePrefixLength"/> characters before its colour name
/// ("bird-in-colour-Yellow" is "Yellow"); one named too short has no colour and changes nothing. A new
/// change replaces one still running and blends on from the look the bird has at that moment. Unset
/// particles or a missing renderer are skipped with a warning.
/// </summary>
public class PlayerChangeColour : Behaviour
{
    public const int NamePrefixLength = 15;

    public ParticleEffect? particleSystem;
    public float transitionSpeed = 0.2f;
    public ColourNameAndValues[] colours = [];

    private Renderer? playerRenderer;
    private Coroutine? change;

    public bool Changing => change is { IsDone: false };

    public void ChangeMaterial(Material? target)
    {
        if (target is null)
        {
            Log.Warning($"{Name} was asked to change to no material; the bird keeps its look");
            return;
        }

        if (target.Name.Length <= NamePrefixLength)
        {
            Log.Warning($"The material {target.Name} is named too short to carry a colour after its first {NamePrefixLength} characters; the bird keeps its look");
            return;
        }

        if (!GameObject.ActiveInHierarchy)
        {
            Log.Warning($"{Name} is inactive and cannot change the bird's look to {target.Name}");
            return;
        }

        StopCoroutine(change);
        change = StartCoroutine(Change(target));
    }

    /// <summary>Gives the trail particles the gradient of the named colour (exact name; the last match wins, none changes nothing).</summary>
    public void ChangeColour(string name)
    {
        if (!IsAlive(particleSystem))
        {
            Log.Warning($"{Name} has no trail particles to colour {name}");
            return;
        }

        foreach (var entry in colours)
        {
            if (entry is not null && string.Equals(entry.name, name, StringComparison.Ordinal))
            {
                particleSystem.colorOverLifetime = entry.colour;
            }
        }
    }

    protected override void Awake() => playerRenderer = GetComponent<Renderer>();

    private IEnumerator Change(Material target)
    {
        var particles = IsAlive(particleSystem) ? particleSystem : null;
        if (particles is null)
        {
            Log.Warning($"{Name} has no trail particles; the bird changes to {target.Name} without them");
        }
        else
        {
            particles.GameObject.SetActive(true);
            ChangeColour(target.Name[NamePrefixLength..]);
            particles.emit = true;
        }

        var renderer = IsAlive(playerRenderer) ? playerRenderer : null;
        if (renderer is null)
        {
            Log.Warning($"{Name} has no renderer; the bird's look cannot change to {target.Name}");
        }

        // The look at this moment, copied: blending into the renderer's own material must not move the start.
        var from = renderer?.SharedMaterial is { } shared ? new Material(shared) : target;
        var blend = renderer?.Material;
        if (transitionSpeed <= 0f)
        {
            Log.Warning($"{Name} has a transition speed of {transitionSpeed}; the change to {target.Name} is made at once");
        }

        for (var t = 0f; t < 1f && transitionSpeed > 0f;)
        {
            t += Time.DeltaTime * transitionSpeed;
            if (renderer is not null && blend is not null)
            {
                blend.Lerp(from, target, t);
                renderer.SharedMaterial = blend;
            }

            yield return FrameWaits.EndOfFrame;
        }

        if (renderer is not null)
        {
            renderer.SharedMaterial = target;
        }

        if (IsAlive(particles))
        {
            particles.emit = false;
            particles.GameObject.SetActive(false);
        }

        change = null;
    }

    /// <summary>The trail particles' colours over a particle's life for one colour name.</summary>
    public sealed class ColourNameAndValues
    {
        public string name = string.Empty;
        public Gradient colour = new();
    }
}
