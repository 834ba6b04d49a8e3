/*
 * Checks four interface animators, each placed on one shared element that starts switched off. A
 * test adds an image or text with its animator, sets the fields, switches the element on and steps
 * the host through a stretch of time before reading what is shown. Flipbook and Cycle assemble the
 * two larger set-ups; Cycle also switches the element on and runs the first frame, while Flipbook
 * leaves that to the test. Texts are looked up by key in a small table that the constructor
 * supplies.
 */
using System.Text;

namespace Tovanderlin.Game.Tests;

/// <summary>The interface animators: the text cycle, the flipbook, the fill and the alpha curve, each on one image or text.</summary>
public sealed class InterfaceAnimatorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in the order written, so the host has to stay above the element that
    /// is created in it.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly GameObject element = new("element");

    /// <summary>
    /// Settings and the table source are static and outlive a test, so both are set afresh here.
    /// The keys One, Two and Three are the ones the sections below refer to.
    /// </summary>
    public InterfaceAnimatorTests()
    {
        Settings.DeleteAll();
        LocalizationTable.ResourceSource = name => name == "Localization" ? Encoding.UTF8.GetBytes("key,English\nOne,First\nTwo,Second\nThree,Third\n") : null;
        element.SetActive(false);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The index is the time multiplied by the count and rounded down: 0.5 of 8 gives 4, and 0.99
    /// of 3 is 2.97, which gives 2. A time of exactly 1 comes round to 0 instead of running past
    /// the last sprite, and a negative time also gives 0.
    /// </summary>
    [Theory]
    [InlineData(8, 0.5f, 4)]
    [InlineData(8, 1f, 0)]
    [InlineData(8, -2f, 0)]
    [InlineData(3, 0.99f, 2)]
    [InlineData(1, 0.7f, 0)]
    public void ATimeThroughTheFlipbookShowsItsSprite(int count, float t, int shown)
    {
        var sprites = Sprites(count);
        var flipbook = Flipbook(sprites);
        element.SetActive(true);
        flipbook.SetNormalizedTime(t);
        Assert.Equal(shown, flipbook.CurrentIndex);
        Assert.Same(sprites[shown], element.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void TheFlipbookComesRoundToTheFirstSpriteAndStopsWhenDisabled()
    {
        var flipbook = Flipbook(Sprites(3));
        flipbook.animateOnEnable = true;
        element.SetActive(true);
        host.StepSeconds(0.21f);
        Assert.Equal(2, flipbook.CurrentIndex);
        host.StepSeconds(0.1f);
        Assert.Equal(0, flipbook.CurrentIndex);
        flipbook.Enabled = false;
        host.StepSeconds(0.5f);
        // Half a second after disabling, the index is one on from 0: one further step is allowed
        // for, not a stop on the spot.
        Assert.Equal(1, flipbook.CurrentIndex);
    }

    /// <summary>
    /// An empty array must survive both ways in, the running animation and a direct call, without
    /// an index being taken from it.
    /// </summary>
    [Fact]
    public void AFlipbookWithoutSpritesShowsNothing()
    {
        var flipbook = Flipbook([]);
        flipbook.animateOnEnable = true;
        element.SetActive(true);
        flipbook.SetNormalizedTime(0.5f);
        host.StepSeconds(0.5f);
        Assert.Null(element.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// The fill starts from empty, not from the 0.3 already there: with a length of 2, one second
    /// gives 0.5. Past the end it stays at 1. A negative length runs as 60 s, since 30 s fill half,
    /// and a length of zero leaves the image alone.
    /// </summary>
    [Theory]
    [InlineData(-1f, 30f, 0.5f)]
    [InlineData(2f, 1f, 0.5f)]
    [InlineData(2f, 3f, 1f)]
    [InlineData(0f, 1f, 0.3f)]
    public void AFillRunsFromEmptyToFullOverItsLength(float length, float seconds, float fill)
    {
        var image = element.AddComponent<Image>();
        image.fillAmount = 0.3f;
        var dial = element.AddComponent<ImageRadialFillAnimation>();
        element.SetActive(true);
        dial.Play(length);
        host.StepSeconds(seconds);
        Assert.Equal(fill, image.FillAmount, 0.02f);
    }

    [Fact]
    public void TheAlphaFollowsItsCurveOverGameTimeAndTheColourStays()
    {
        var image = element.AddComponent<Image>();
        image.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        element.AddComponent<AnimateAlpha>().animationCurve = AnimationCurve.Linear(0f, 0f, 2f, 1f);
        element.SetActive(true);
        host.StepSeconds(1f);
        // The curve climbs from 0 to 1 in 2 s, so 1 s gives 0.5. Alpha has a margin for the frame
        // step, but the other channels must match exactly.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.color, (a, b) => Math.Abs(a.a - b.a) < 0.02f && a.r == b.r && a.g == b.g && a.b == b.b);
    }

    [Fact]
    public void AContinuePressedWhileATextIsTimedEndsTheNextTextThatWaits()
    {
        var (cycle, text) = Cycle(Section("One", 2f), Section("Two", 0f, waitForInput: true), Section("Three", 1f));
        host.StepSeconds(1.5f);
        Assert.Equal("First", text.text);
        cycle.Continue();

        // One: 1 s in, 2 s shown, 1 s out; Two: 1 s in, no wait, 1 s out; Three comes in at 6 s.
        host.StepSeconds(5f);
        // This is 6.5 s in, with the index counted from zero. Had the early press been dropped,
        // the second text would still be waiting here.
        Assert.Equal((2, "Third"), (cycle.CurrentSection, text.text));
    }

    [Fact]
    public void ATextThatWaitsStaysUntilContinue()
    {
        var (cycle, text) = Cycle(Section("One", 0f, waitForInput: true), Section("Two", 1f));
        host.StepSeconds(20f);
        Assert.Equal("First", text.text);
        cycle.Continue();
        // One second fades the first text out and one fades the second in, with a little to spare.
        host.StepSeconds(2.1f);
        Assert.Equal("Second", text.text);
    }

    [Fact]
    public void TheLastTextRaisesItsEventAndStaysShown()
    {
        var started = 0;
        var only = Section("One", 1f);
        only.onStartEvent.AddListener(() => started++);
        var (_, text) = Cycle(only);
        host.StepSeconds(10f);
        // Ten seconds is far beyond the 1 s in and 1 s shown, so a repeat of the event or a fade
        // out would show up here.
        Assert.Equal((1, "First", 1f), (started, text.text, text.CanvasColor.a));
    }

    private static Sprite[] Sprites(int count) => Enumerable.Range(0, count).Select(_ => Sprite.Create(Texture2D.Solid(Color.White))).ToArray();

    private static CycleText.Section Section(string key, float time, bool waitForInput = false) => new() { key = key, time = time, waitForInput = waitForInput };

    private BasicUIImageAnimation Flipbook(Sprite[] sprites)
    {
        element.AddComponent<Image>();
        var flipbook = element.AddComponent<BasicUIImageAnimation>();
        flipbook.sprites = sprites;
        return flipbook;
    }

    /// <summary>
    /// The text is made transparent before the cycle starts, so the first section fades in from
    /// nothing. The fields must be set before the element is switched on, because startOnAwake
    /// takes effect then.
    /// </summary>
    private (CycleText Cycle, Text Text) Cycle(params CycleText.Section[] sections)
    {
        var text = element.AddComponent<Text>();
        text.CrossFadeAlpha(0f, 0f, false);
        var cycle = element.AddComponent<CycleText>();
        cycle.textBox = text;
        cycle.sections = sections;
        cycle.startOnAwake = true;
        element.SetActive(true);
        host.Step();
        return (cycle, text);
    }
}
