using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// The glow ramp every obelisk plays: each frame, for a share f of the ramp's time, the emission is the
/// colour times the peak multiplier times f and the amount of colour is f. The time is tested before it
/// is added to, so the last frame overshoots f = 1 slightly; a ramp of no time shows the end at once.
/// </summary>
public static class ObeliskGlow
{
    public static IEnumerator Ramp(MaterialModifier modifier, Color colour, float seconds, float peak)
    {
        if (seconds <= 0f)
        {
            Show(modifier, colour, peak, 1f);
            yield break;
        }

        var elapsed = 0f;
        while (elapsed < seconds)
        {
            elapsed += Time.DeltaTime;
            Show(modifier, colour, peak, elapsed / seconds);
            yield return FrameWaits.EndOfFrame;
        }
    }

    // The amount of colour is a number: written as a colour, only its red channel would count, and
    // an obelisk with little red would stay grey.
    private static void Show(MaterialModifier modifier, Color colour, float peak, float f)
    {
        if (!EngineObject.IsAlive(modifier))
        {
            return;
        }

        modifier.SetParameter(colour * (peak * f), "_EmissionColor");
        modifier.SetParameter(f, "_GreyscaleAmount");
    }
}
