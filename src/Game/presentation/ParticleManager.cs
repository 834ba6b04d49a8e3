/*
 * Builds one-shot or looping particle effects from a template. The shorter overloads fill in
 * defaults and all end in the longest one, which copies, places, plays and schedules removal. A
 * looping copy gets no scheduled removal, so whoever receives it must destroy it.
 */
namespace Tovanderlin.Game;

/// <summary>Makes an engine particle system from a template, places it, plays it and, unless it loops, destroys it after its lifetime.</summary>
public static class ParticleManager
{
    public static GameObject? CreatePlayParticleObject(GameObject? template) => CreatePlayParticleObject(template, null, false);

    public static GameObject? CreatePlayParticleObject(GameObject? template, Transform? parent) => CreatePlayParticleObject(template, parent, false);

    /// <summary>
    /// The defaults are no offset and five seconds until removal; the lifetime counts only when not
    /// looping.
    /// </summary>
    public static GameObject? CreatePlayParticleObject(GameObject? template, Transform? parent, bool loop) => CreatePlayParticleObject(template, parent, loop, Vector3.Zero, 5f);

    public static GameObject? CreatePlayParticleObject(GameObject? template, Transform? parent, bool loop, Vector3 offset, float lifetime)
    {
        if (!EngineObject.IsAlive(template))
        {
            Log.Warning("No particle template to create an effect from");
            return null;
        }

        var copy = EngineObject.Instantiate(template);
        if (EngineObject.IsAlive(parent))
        {
            copy.Transform.SetParent(parent, false);
            copy.Transform.Position = parent.Position;
        }
        else
        {
            copy.Transform.Position = Vector3.Zero;
        }

        // Added in local space, so under a turned or scaled parent the offset turns and scales
        // with it; without a parent it is measured from the world origin.
        copy.Transform.LocalPosition += offset;
        if (copy.GetComponent<ParticleSystem>() is { } system)
        {
            system.main.playOnAwake = true;
            system.main.loop = loop;
            system.Play();
        }
        else
        {
            Log.Warning($"The particle template {template.Name} has no particle system to play");
        }

        if (!loop)
        {
            EngineObject.Destroy(copy, lifetime);
        }

        return copy;
    }
}
