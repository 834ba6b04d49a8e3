/*
 * Runs the fade as a coroutine on the text itself, so a later call can stop it and start over with
 * its own string.
 */
using System.Collections;

namespace Tovanderlin.Game;

/// <summary>A cross-fade of an interface text to a new string: out, change, back in.</summary>
public static class TextFadeExtensions
{
    public static void FadeToText(this Text text, string newText, float seconds, bool instant)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!EngineObject.IsAlive(text))
        {
            return;
        }

        // Stops all coroutines on this text; an earlier fade left running could still write its
        // older string over the new one.
        text.StopAllCoroutines();
        text.StartCoroutine(CrossFade(text, newText, seconds, instant));
    }

    private static IEnumerator CrossFade(Text text, string newText, float seconds, bool instant)
    {
        if (instant)
        {
            text.CrossFadeAlpha(0f, 0f, true);
            yield return FrameWaits.EndOfFrame;
        }
        else
        {
            text.CrossFadeAlpha(0f, seconds, true);
            yield return new WaitForSeconds(seconds);
        }

        text.text = newText;
        // Instant shortens only the fade-out; the new string still fades in over the full seconds.
        text.CrossFadeAlpha(1f, seconds, true);
        yield return new WaitForSeconds(seconds);
    }
}
