using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Clears the screen from white over two seconds of game time when its scene starts. The white is the
/// engine's full-screen overlay (<see cref="ScreenFade"/>), the same one the scene loader fades with.
/// </summary>
public class FadeSystem : Behaviour
{
    protected override void Awake()
    {
        StartCoroutine(FadeFromWhite());
        ScreenFade.Color = Color.White;
    }

    private static IEnumerator FadeFromWhite()
    {
        var t = 1f;
        while (t > 0f)
        {
            yield return FrameWaits.EndOfFrame;
            t = Mathf.Clamp01(t - (0.5f * Time.DeltaTime));
            ScreenFade.Color = new Color(1f, 1f, 1f, t);
        }
    }
}
