/*
 * Checks how an animation clip turns a time into values on a small object tree, and how it answers
 * bindings it cannot use. The tests build curves with SetCurve, apply them with SampleAnimation on
 * the root of the tree, then read the transform, renderer or component fields that the curves
 * drive. WalkClip and Bird are a matched pair: the clip's child path works only on that hierarchy.
 * Expected values are worked out by hand from the keys.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Animation;

public sealed class ClipTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own host,
    /// and Dispose ends it before the next one begins.
    /// </summary>
    private readonly HeadlessHost host = new(1f / 50f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// x: linear 0 → 2 over the first second, then held at 2; yaw: a flat-tangent ease 0 → 90 over two
    /// seconds, whose Hermite blend at s is 90 × (3s² − 2s³).
    /// </summary>
    private static AnimationClip WalkClip(WrapMode wrap = WrapMode.Once)
    {
        var clip = new AnimationClip("Walk") { WrapMode = wrap };
        clip.SetCurve(string.Empty, "localPosition.x", AnimationCurve.Linear(0f, 0f, 1f, 2f));
        // Reaches the x curve by index, which works because it is the only curve so far. The added
        // key repeats the value 2 at 2 s, so both curves end at 2 s and a Loop or PingPong cycle
        // is 2 s long.
        clip.Curves[0].Curve.AddKey(new Keyframe(2f, 2f));
        clip.SetCurve("Body/WingL", "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 90f)));
        return clip;
    }

    /// <summary>
    /// The names must spell the path Body/WingL below the root, as the clips bind to children by
    /// name. The wing is returned too, so a test can read it without searching.
    /// </summary>
    private static (GameObject Root, Transform Wing) Bird()
    {
        var root = new GameObject("Bird");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform);
        var wing = new GameObject("WingL");
        wing.Transform.SetParent(body.Transform);
        return (root, wing.Transform);
    }

    /// <summary>
    /// Wrapping comes first, then evaluation. At 0.5 s, s is 0.25 and yaw is 90 × (0.1875 −
    /// 0.03125) = 14.0625. Loop takes 2.5 to 0.5. PingPong runs backwards after 2 s, so 2.5 reads
    /// as 1.5 and 3.5 as 0.5. Once holds the end values outside the range, both at 3 and at −1.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, 0f, 0f, 0f)]
    [InlineData(WrapMode.Once, 0.5f, 1f, 14.0625f)]
    [InlineData(WrapMode.Once, 1f, 2f, 45f)]
    [InlineData(WrapMode.Once, 1.5f, 2f, 75.9375f)]
    [InlineData(WrapMode.Once, 2f, 2f, 90f)]
    [InlineData(WrapMode.Once, 3f, 2f, 90f)]
    [InlineData(WrapMode.Once, -1f, 0f, 0f)]
    [InlineData(WrapMode.Loop, 2.5f, 1f, 14.0625f)]
    [InlineData(WrapMode.PingPong, 2.5f, 2f, 75.9375f)]
    [InlineData(WrapMode.PingPong, 3.5f, 1f, 14.0625f)]
    public void CurvesSampledAtHandWorkedTimes(WrapMode wrap, float time, float x, float yaw)
    {
        var (root, wing) = Bird();
        root.Transform.LocalPosition = new Vector3(7f, 3f, -1f);

        WalkClip(wrap).SampleAnimation(root, time);

        // Only x is keyed: y and z keep what the object had.
        MathAssert.Near(new Vector3(x, 3f, -1f), root.Transform.LocalPosition);
        MathAssert.SameRotation(Rotation.Euler(0f, yaw, 0f), wing.LocalRotation);
    }

    [Fact]
    public void LengthIsTheLatestKeyOrEventUnlessSet()
    {
        var clip = WalkClip();
        Assert.Equal(2f, clip.Length);
        clip.AddEvent(new AnimationEvent(2.5f, "OnStep"));
        Assert.Equal(2.5f, clip.Length);
        // A set length wins even when it is shorter than the keys. A negative one drops the
        // override, and the length is computed again: 2.5, since the event is still there.
        clip.Length = 1.25f;
        Assert.Equal(1.25f, clip.Length);
        clip.Length = -1f;
        Assert.Equal(2.5f, clip.Length);
    }

    [Fact]
    public void MaterialBlendShapeAndActiveChannelsAreWrittenThroughTheirTargets()
    {
        var (root, wing) = Bird();
        var renderer = wing.GameObject.AddComponent<FakeRenderer>();
        renderer.SetShapes("Bud", "Bloom");
        // The four channels differ so that a write to the wrong one shows up. Only alpha is keyed,
        // and the other three must come through unchanged.
        renderer.colors["_Color"] = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var clip = new AnimationClip("Glow");
        clip.SetCurve("Body/WingL", "material._GreyscaleAmount", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Body/WingL", "material._Color.a", AnimationCurve.Linear(0f, 1f, 1f, 0f));
        clip.SetCurve("Body/WingL", "blendShape.Bloom", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        clip.SetCurve("Body/WingL", "blendShape.0", AnimationCurve.Linear(0f, 100f, 1f, 0f));
        // The infinite out tangent makes a step: the value stays 1 until the key at 0.5 s instead
        // of easing down, so Body is still active at 0.25 s and inactive at 0.75 s.
        clip.SetCurve("Body", "active", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 0f)));

        clip.SampleAnimation(root, 0.25f);
        Assert.Equal(0.25f, renderer.floats["_GreyscaleAmount"], 5);
        var color = renderer.colors["_Color"];
        Assert.Equal((0.2f, 0.4f, 0.6f), (color.r, color.g, color.b));
        Assert.Equal(0.75f, color.a, 5);
        // Shapes bind by name or by index. "blendShape.0" is Bud, falling from 100 to 75 at 0.25
        // s, while Bloom is index 1 and rises to 25.
        Assert.Equal(75f, renderer.weights[0], 3);
        Assert.Equal(25f, renderer.weights[1], 3);
        Assert.True(wing.Parent!.GameObject.ActiveSelf);

        clip.SampleAnimation(root, 0.75f);
        // These weights must change although the same sample switches off Body, the wing's parent:
        // an inactive object is still animated.
        Assert.Equal(25f, renderer.weights[0], 3);
        Assert.Equal(75f, renderer.weights[1], 3);
        Assert.False(wing.Parent.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACurveWithoutATargetIsReportedOnceAndTheOthersStillPlay()
    {
        using var log = new LogCapture();
        var (root, _) = Bird();
        var clip = WalkClip();
        // Two different failures: no child has this path, while Body in the next curve exists but
        // has no renderer. Neither may stop the x curve, which reaches 1 at 0.5 s.
        clip.SetCurve("Tail", "localScale.y", AnimationCurve.Linear(0f, 1f, 1f, 2f));
        clip.SetCurve("Body", "blendShape.Grow", AnimationCurve.Linear(0f, 1f, 1f, 2f));

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(1f, root.Transform.LocalPosition.X, 5);
        Assert.True(log.Contains(LogLevel.Warning, "no child at \"Tail\""));
        Assert.True(log.Contains(LogLevel.Warning, "Body has no renderer with blend shapes"));
    }

    [Fact]
    public void AComponentsNumberFieldsAreDrivenByNameAndAMissingOneIsReportedOnce()
    {
        using var log = new LogCapture();
        var (root, wing) = Bird();
        var dial = wing.GameObject.AddComponent<Dial>();
        var clip = new AnimationClip("Turn");
        clip.SetCurve("Body/WingL", "component.Dial.level", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Body/WingL", "component.Dial.notches", AnimationCurve.Linear(0f, 0f, 1f, 10f));
        // The label field exists but is a string, so it is reported just like a missing number
        // field. The next curve fails earlier, since Body has no Dial at all.
        clip.SetCurve("Body/WingL", "component.Dial.label", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        clip.SetCurve("Body", "component.Dial.level", AnimationCurve.Linear(0f, 0f, 1f, 1f));

        clip.SampleAnimation(root, 0.5f);

        Assert.Equal(0.5f, dial.level, 5);
        // An int field takes the curve's value as a whole number: 10 × 0.5 gives 5.
        Assert.Equal(5, dial.notches);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Dial has no public number field \"label\"", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("Body has no Dial", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers an unknown property, a bad axis, a missing axis, and prefixes with nothing or too
    /// little after them. SetCurve must throw before it stores anything, so the clip stays without
    /// curves.
    /// </summary>
    [Theory]
    [InlineData("position.x")]
    [InlineData("localPosition.w")]
    [InlineData("localEulerAngles")]
    [InlineData("material.")]
    [InlineData("blendShape.")]
    [InlineData("component.")]
    [InlineData("component.Dial")]
    [InlineData("component.Dial.")]
    [InlineData("")]
    public void PropertiesThatCannotBeAnimatedAreRefused(string property)
    {
        var clip = new AnimationClip("Bad");
        Assert.Throws<ArgumentException>(() => clip.SetCurve(string.Empty, property, AnimationCurve.Constant(0f, 1f, 1f)));
        Assert.Empty(clip.Curves);
    }

    [Fact]
    public void ASecondCurveForTheSameBindingReplacesTheFirstAndNullRemovesIt()
    {
        var clip = new AnimationClip();
        // Slashes at the ends of a path are trimmed, so "/Body/" and "Body" are the same binding
        // and the second call replaces the first curve instead of adding another.
        clip.SetCurve("/Body/", "localScale.x", AnimationCurve.Constant(0f, 1f, 2f));
        clip.SetCurve("Body", "localScale.x", AnimationCurve.Constant(0f, 1f, 3f));
        Assert.Single(clip.Curves);
        Assert.Equal("Body", clip.Curves[0].Path);
        Assert.Equal(3f, clip.Curves[0].Curve.Evaluate(0.5f));
        clip.SetCurve("Body", "localScale.x", null);
        Assert.Empty(clip.Curves);
    }

    /// <summary>A component with number fields a clip may drive, and one it may not.</summary>
    public sealed class Dial : Behaviour
    {
        public float level;
        public int notches;
        public string label = string.Empty;
    }
}
