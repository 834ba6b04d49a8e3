/*
 * Copies the template under the optional parent, then scans the copy's effects for the longest
 * lifetime, which becomes the delay before a non-looping copy is destroyed.
 */
namespace Tovanderlin.Game;

/// <summary>Makes a particle-package effect from a template and, unless it loops, destroys it once its longest-lived system is done.</summary>
public static class ParticleHelper
{
    public static GameObject? CreateParticleObject(GameObject? template) => CreateParticleObject(template, false, null);

    public static GameObject? CreateParticleObject(GameObject? template, bool loop) => CreateParticleObject(template, loop, null);

    public static GameObject? CreateParticleObject(GameObject? template, bool loop, Transform? parent)
    {
        if (!EngineObject.IsAlive(template))
        {
            Log.Warning("No particle template to create an effect from");
            return null;
        }

        var copy = EngineObject.Instantiate(template, parent);
        copy.Transform.LocalPosition = Vector3.Zero;
        var longest = 0f;
        // Passing true includes effects on inactive children. Lifetimes of 2, 5 and 3 give 5; with
        // no effects the delay stays 0.
        foreach (var effect in copy.GetComponentsInChildren<ParticleEffect>(true))
        {
            longest = MathF.Max(longest, effect.lifetime);
            Log.Info(longest.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (loop)
            {
                effect.loop = true;
            }
        }

        if (!loop)
        {
            // A looping copy gets no timed destruction here, so removing it is left to whoever
            // holds the returned object.
            EngineObject.Destroy(copy, longest);
        }

        return copy;
    }
}
