/*
 * Checks two kinds of interface fade on one panel that holds an image, a canvas group and a child
 * caption. The constructor leaves the panel switched off, so a test can add and set up its fades
 * before switching it on. The first test reads a small script of words that start fades, switch
 * the panel off, slow the game or let time run, and then compares alphas. The second runs a button
 * fade and an image fade side by side with the same settings.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The interface fades: a panel of an image at 0.8 alpha and a text at full alpha, or its canvas group.</summary>
public sealed class InterfaceFadeTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject panel = new("panel");
    private readonly Image image;
    private readonly Text text;
    private readonly CanvasGroup group;

    /// <summary>
    /// The image's alpha of 0.8 differs from the text's 1 on purpose for the checks: a fade must
    /// bring each graphic to its own alpha. The caption is a child, so it is reached only through
    /// affectChildren.
    /// </summary>
    public InterfaceFadeTests()
    {
        panel.SetActive(false);
        image = panel.AddComponent<Image>();
        image.color = new Color(0.2f, 0.3f, 0.4f, 0.8f);
        group = panel.AddComponent<CanvasGroup>();
        var caption = new GameObject("caption");
        caption.Transform.SetParent(panel.Transform);
        text = caption.AddComponent<Text>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps are "in", "out" (start a fade), "off" (switch the panel off), "pause" (the pause's time
    /// scale) and numbers (seconds to run). "group" fades the canvas group, "instant" takes no time,
    /// "pingback" fades back out half a second after fading in.
    /// </summary>
    [Theory]
    [InlineData("in 0.5", 0.5f, false)]
    [InlineData("in 1.1", 1f, true)]
    [InlineData("in 1.1 out 1.1", 0f, false)]
    [InlineData("in 0.5 out 0.2 in 1.1", 1f, true)]
    [InlineData("in 0 out 1.1 in 1.1", 1f, true)]
    [InlineData("in 0.5 off", 1f, true)]
    [InlineData("in 1.1 out 0.5 off", 0f, false)]
    [InlineData("pause in 1.1", 1f, true)]
    [InlineData("instant in 0", 1f, true)]
    [InlineData("pingback in 2.7", 0f, false)]
    [InlineData("group in 0.5", 0.5f, false)]
    [InlineData("group in 0.5 out 0.1", 0.9f, false)]
    public void AFadeEndsWhereItWasGoing(string steps, float shown, bool fadedIn)
    {
        var words = steps.Split(' ');
        var fade = panel.AddComponent<FadeInUIGraphic>();
        fade.affectChildren = true;
        // The panel has a canvas group in every case, so a null here checks that the fade works on
        // the graphics unless a group is assigned.
        fade.canvasGroup = words.Contains("group") ? group : null;
        // At a factor of 1 a fade lasts one second, which is why "in 0.5" ends half shown.
        fade.FadeSlowerByFactorOf = words.Contains("instant") ? 0f : 1f;
        fade.pingback = words.Contains("pingback");
        fade.pingbackDelay = 0.5f;
        panel.SetActive(true);
        foreach (var word in words)
        {
            switch (word)
            {
                case "in":
                    fade.StartFadeIn();
                    break;
                case "out":
                    // A fade out starts from fully shown even when it cuts a fade in short: "in
                    // 0.5 out 0.1" ends at 1 - 0.1 = 0.9, not at 0.4.
                    fade.StartFadeOut();
                    break;
                case "off":
                    // Switching off in the middle of a fade takes it to its end: "in 0.5 off"
                    // counts as fully shown and "out 0.5 off" as fully hidden.
                    panel.SetActive(false);
                    break;
                case "pause":
                    // The fade must run on real time: 1.1 s at this scale is only 0.0011 s of game
                    // time, yet the fade is expected to finish.
                    Time.TimeScale = 0.001f;
                    break;
                // The option words "group", "instant" and "pingback" also land here. They were
                // read before the loop and do not parse as numbers, so they are passed over.
                default:
                    if (float.TryParse(word, System.Globalization.CultureInfo.InvariantCulture, out var seconds))
                    {
                        host.StepSeconds(seconds);
                    }

                    break;
            }
        }

        if (fade.canvasGroup is not null)
        {
            Assert.Equal(shown, group.alpha, 0.05f);
            // With a group assigned, the graphics keep their own alphas and only the group's
            // changes.
            Assert.Equal((0.8f, 1f), (image.color.a, text.color.a));
        }
        else
        {
            // Half shown means 0.5 * 0.8 = 0.4 for the image but 0.5 for the text.
            Assert.Equal(shown * 0.8f, image.color.a, 0.05f);
            Assert.Equal(shown, text.color.a, 0.05f);
            Assert.Equal(new Color(0.2f, 0.3f, 0.4f), image.color with { a = 1f });
        }

        Assert.Equal(fadedIn, fade.FadedIn);
    }

    /// <summary>
    /// After 0.2 s a delay of 0.5 s still holds the alpha at its start. After 1.5 s the delay and a
    /// one-second fade are both over. A target may lie below the start, as with 1 to 0.25, or equal
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.5f, 0.2f, 0f)]
    [InlineData(0f, 0.8f, 0.5f, 1.5f, 0.8f)]
    [InlineData(1f, 0.25f, 0f, 1f, 0.25f)]
    [InlineData(0.6f, 0.6f, 0f, 1f, 0.6f)]
    [InlineData(0f, 0.8f, 0f, 0f, 0.8f)]
    public void AButtonOrImageFadesItsAlphaOnceTowardsItsTarget(float start, float target, float delay, float seconds, float expected)
    {
        var button = panel.AddComponent<Button>();
        var colours = button.colors;
        colours.normalColor = new Color(1f, 0.9f, 0.8f, start);
        button.colors = colours;
        image.color = new Color(0.5f, 0.5f, 0.5f, start);
        foreach (var fade in new FadeAfterX[] { panel.AddComponent<FadeInButtonAfterX>(), panel.AddComponent<FadeInImageAfterX>() })
        {
            fade.FadeOnStart = true;
            fade.FadeDelay = delay;
            fade.FadeTarget = target;
            // A row with zero seconds also asks for an instant fade.
            fade.FadeSlowerByFactorOf = seconds == 0f ? 0f : 1f;
        }

        // The shared settings go through the base type in the loop, but FadeObject is a button in
        // one class and an image in the other, so it is set on each separately.
        panel.GetComponent<FadeInButtonAfterX>()!.FadeObject = button;
        panel.GetComponent<FadeInImageAfterX>()!.FadeObject = image;
        panel.SetActive(true);
        // Even the instant row needs a few frames for the fades to start and act.
        host.StepSeconds(MathF.Max(seconds, 0.05f));

        // The last step may pass the target by less than a step.
        Assert.Equal(expected, button.colors.normalColor.a, 0.02f);
        Assert.Equal(expected, image.color.a, 0.02f);
        Assert.Equal((1f, 0.9f, 0.8f), (button.colors.normalColor.r, button.colors.normalColor.g, button.colors.normalColor.b));
        Assert.Equal(colours.highlightedColor, button.colors.highlightedColor);
    }
}
