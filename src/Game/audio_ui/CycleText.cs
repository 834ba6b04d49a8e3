using System.Collections;

namespace Tovanderlin.Game;

/// <summary>
/// Shows a sequence of localized texts one after another, cross-fading between them; each stays a
/// set time or until <see cref="Continue"/> is pressed. It runs once, when first active, and only
/// with <see cref="startOnAwake"/> set; the last text stays shown.
/// </summary>
public class CycleText : Behaviour
{
    /// <summary>One text of the sequence.</summary>
    public sealed class Section
    {
        /// <summary>The designer's note of the text; what is shown comes from <see cref="key"/>.</summary>
        public string text = string.Empty;
        public string key = string.Empty;
        public float time;
        public bool waitForInput;
        public EventList onStartEvent = new();
    }

    /// <summary>Seconds of game time each cross-fade takes.</summary>
    public const float FadeSeconds = 1f;

    public Animator? textAnimator;
    public bool startOnAwake;
    public Text? textBox;
    public Section?[] sections = [];

    private bool continuePressed;

    /// <summary>The index of the section shown, -1 before the first.</summary>
    public int CurrentSection { get; private set; } = -1;

    /// <summary>Lets a section that waits for the player go on; one pressed early waits for the next such section.</summary>
    public void Continue() => continuePressed = true;

    protected override void Start()
    {
        if (startOnAwake)
        {
            StartCoroutine(Cycle());
        }
    }

    private IEnumerator Cycle()
    {
        if (IsAlive(textAnimator))
        {
            textAnimator.SetTrigger("In");
        }

        var count = sections?.Length ?? 0;
        for (var i = 0; i < count; i++)
        {
            var section = sections![i] ?? new Section();
            CurrentSection = i;
            var shown = LocalizationTable.Lookup(section.key);
            Log.Info($"{shown} {section.key}");
            if (IsAlive(textBox))
            {
                textBox.text = shown;
                textBox.CrossFadeAlpha(1f, FadeSeconds, false);
            }

            yield return new WaitForSeconds(FadeSeconds);
            section.onStartEvent?.Invoke();
            if (!section.waitForInput)
            {
                yield return new WaitForSeconds(section.time);
            }
            else
            {
                while (!continuePressed)
                {
                    yield return null;
                }

                continuePressed = false;
            }

            if (i == count - 1)
            {
                yield break;
            }

            if (IsAlive(textBox))
            {
                textBox.CrossFadeAlpha(0f, FadeSeconds, false);
            }

            yield return new WaitForSeconds(FadeSeconds);
        }
    }
}
