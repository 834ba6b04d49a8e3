/*
 * Drives a receiver through short scripts of light and unlight steps and compares its lit state,
 * ring, lit object, colour and toggle events with the expected ones. Receiver builds the object
 * under test from a string of letters, Apply turns one script word into a call, and the beams
 * dictionary gives the same letter the same sender in both. No frame is stepped, so every effect
 * has to show as soon as the call returns. Shown and AssertColour also serve the beam tests.
 */
namespace Tovanderlin.Game.Tests;

public sealed class LightBeamRecieverTests : IDisposable
{
    /// <summary>
    /// The two colours differ in red, green and blue alike, so a wrong blend shows in each channel.
    /// </summary>
    private static readonly Color unlit = new(0.1f, 0.2f, 0.9f);
    private static readonly Color lit = new(0.9f, 0.8f, 0.1f);
    private readonly HeadlessHost host = new();
    private readonly Dictionary<char, GameObject> beams = [];

    public LightBeamRecieverTests()
    {
        // No row expects "x", so it plays the unexpected sender: its light must leave the count at
        // 0.
        foreach (var name in "abcx")
        {
            beams[name] = new GameObject($"beam {name}");
        }
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps: "a" a beam object lights it, "-a" that beam leaves, "*" a bare light (the replay),
    /// "!" the scene event that puts it out. After each step: the count it shows, "+" when lit.
    /// </summary>
    [Theory]
    [InlineData("abc", "* * *", "1 2 3+")]
    [InlineData("abc", "a b c", "1 2 3+")]
    [InlineData("a", "a -a a -a", "1+ 0 1+ 0")]
    [InlineData("ab", "a a b -a a", "1 1 2+ 1 2+")]
    [InlineData("ab", "x a -x b -x", "0 1 1 2+ 2+")]
    [InlineData("ab", "-a a * b -b", "0 1 2+ 3+ 2+")]
    [InlineData("ab", "a b ! a b", "1 2+ 0 1 2+")]
    [InlineData("", "a *", "0 1+")]
    [InlineData("aa", "a", "1+")]
    public void ItCountsTheSendersOnItNowAndShowsTheBlendAtThatCount(string expected, string steps, string shown)
    {
        var receiver = Receiver(expected, out var ring, out var onLit, out var toggles);
        var expectedToggles = new List<bool>();
        var wasLit = false;
        var ops = steps.Split(' ');
        var results = shown.Split(' ');
        for (var i = 0; i < ops.Length; i++)
        {
            Apply(receiver, ops[i]);
            // "2+" is read as count 2 and lit, "1" as count 1 and unlit.
            var count = int.Parse(results[i].TrimEnd('+'), System.Globalization.CultureInfo.InvariantCulture);
            var isLit = results[i].EndsWith('+');
            // An event is expected only when the lit state changes, or on "!" whatever the state
            // was. For "a b ! a b" that gives on, off, on.
            if (isLit != wasLit || ops[i] == "!")
            {
                expectedToggles.Add(isLit);
            }

            wasLit = isLit;
            // Duplicates count once: "aa" needs one sender, so a single "a" lights it.
            var needed = expected.Distinct().Count();
            // With nobody expected, one light gives the full blend and the division by zero is
            // avoided. Bare lights can push the count past the need: 3 of 2 gives 1.5.
            var t = needed == 0 ? (count > 0 ? 1f : 0f) : (float)count / needed;
            var step = $"after {ops[i]}";
            Assert.True(isLit == receiver.IsLit, step);
            Assert.True(isLit == ring.ActiveSelf && isLit == onLit.ActiveSelf, step);
            AssertColour(Color.Lerp(unlit, lit, t), Shown(receiver), step);
        }

        Assert.Equal(expectedToggles, toggles);
    }

    [Fact]
    public void CompletingHidesTheRingAndLocksTheBeamIn()
    {
        var receiver = Receiver("a", out var ring, out _, out _);
        var beam = new GameObject("inactive beam");
        // The beam is kept inactive because such a beam locks at once, without waiting for a hit,
        // so the lock can be checked without stepping.
        beam.SetActive(false);
        receiver.lightbeam = beam.AddComponent<LightBeam>();
        receiver.Light(beams['a']);
        receiver.Complete();
        // The ring otherwise follows the lit state; after completion it is hidden although the
        // receiver stays lit.
        Assert.False(ring.ActiveSelf);
        Assert.True(receiver.IsLit);
        Assert.True(receiver.lightbeam.IsLocked);
    }

    private void Apply(LightBeamReciever receiver, string op)
    {
        switch (op)
        {
            case "*":
                receiver.Light();
                break;
            case "!":
                receiver.UnLight();
                break;
            // Matches exactly two characters, a minus and the beam's letter. Any word not matched
            // by these cases falls to the default, which uses its first letter as the beam.
            case ['-', var name]:
                receiver.UnLight(beams[name]);
                break;
            default:
                receiver.Light(beams[op[0]]);
                break;
        }
    }

    private LightBeamReciever Receiver(string expected, out GameObject ring, out GameObject onLit, out List<bool> toggles)
    {
        var go = new GameObject("receiver");
        // The object stays inactive until the fields and the listener are in place, so nothing
        // runs on a half-wired receiver.
        go.SetActive(false);
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Standard);
        var modifier = go.AddComponent<MaterialModifier>();
        modifier.colorParameter = "_Color";
        var receiver = go.AddComponent<LightBeamReciever>();
        receiver.materialModifier = modifier;
        receiver.litColor = lit;
        receiver.unLitColor = unlit;
        receiver.expectedSenders = [.. expected.Select(c => beams[c])];
        ring = new GameObject("ring");
        ring.SetActive(false);
        onLit = new GameObject("lit object");
        onLit.SetActive(false);
        receiver.ringObject = ring;
        receiver.activeObjectOnLit = onLit;
        var heard = new List<bool>();
        // The caller holds the same list the listener writes to, so it keeps filling while the
        // steps run.
        receiver.lightToggleEvents.AddListener(heard.Add);
        toggles = heard;
        go.SetActive(true);

        // As the scene sets it up before any light: the unlit colour.
        modifier.SetParameter(unlit);
        return receiver;
    }

    internal static Color Shown(LightBeamReciever receiver)
    {
        // The colour is read from the renderer's property block, where the modifier writes it, and
        // not from the shared material.
        var block = new MaterialPropertyBlock();
        receiver.materialModifier!.TargetRenderer!.GetPropertyBlock(block);
        return block.GetColor("_Color");
    }

    internal static void AssertColour(Color expected, Color actual, string because)
    {
        // Allows for rounding in the blend. Alpha is not compared.
        var near = MathF.Abs(expected.r - actual.r) < 1e-4f && MathF.Abs(expected.g - actual.g) < 1e-4f && MathF.Abs(expected.b - actual.b) < 1e-4f;
        Assert.True(near, $"{because}: expected {expected}, shown {actual}");
    }
}
