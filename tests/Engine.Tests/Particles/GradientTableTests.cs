/*
 * Compares GradientTable, a baked lookup, with the Gradient it was baked from. Bake must run
 * before Evaluate, and again after the gradient's keys change. Make builds each gradient from its
 * name, so a failure message can say which one went wrong.
 */
namespace Tovanderlin.Engine.Tests.Particles;

public sealed class GradientTableTests
{
    /// <summary>
    /// "no keys" has no arm of its own in Make and reaches the default one, a Gradient built
    /// without arguments.
    /// </summary>
    public static TheoryData<string> Gradients => ["blend", "fade in and out", "three colours", "constant", "no keys"];

    private static Gradient Make(string name) => name switch
    {
        "blend" => Gradient.Between(Color.White, Color.Cyan),
        "fade in and out" => new Gradient(
            [new GradientColorKey(Color.Yellow, 0f), new GradientColorKey(new Color(1f, 0.3f, 0f), 1f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.1f), new GradientAlphaKey(1f, 0.9f), new GradientAlphaKey(0f, 1f)]),
        "three colours" => new Gradient(
            [new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 0.6f)],
            [new GradientAlphaKey(0.5f, 0f), new GradientAlphaKey(1f, 1f)]),
        "constant" => Gradient.Constant(new Color(0.2f, 0.4f, 0.6f, 0.8f)),
        _ => new Gradient(),
    };

    /// <summary>
    /// Turns a channel into its 8-bit level; the clamp keeps values outside 0 to 1 at the end
    /// levels.
    /// </summary>
    private static int Byte(float f) => Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    [Theory]
    [MemberData(nameof(Gradients))]
    public void TheTableDrawsWhatTheGradientWouldToWithinOneStep(string name)
    {
        // Drawn colours are 8-bit: the baked table must not change any by more than one step.
        var gradient = Make(name);
        var table = new GradientTable();
        table.Bake(gradient);
        // Runs t from -0.005 to 1.005 in steps of 1/4000, so both ends are overshot and the
        // table's clamping is tested too.
        for (var i = -20; i <= 4020; i++)
        {
            var t = i / 4000f;
            var expected = gradient.Evaluate(t);
            var actual = table.Evaluate(t);
            foreach (var (e, a) in new[] { (expected.r, actual.r), (expected.g, actual.g), (expected.b, actual.b), (expected.a, actual.a) })
            {
                Assert.True(Math.Abs(Byte(e) - Byte(a)) <= 1, $"{name} at {t}: {expected} drawn as {actual}");
            }
        }

        // NaN must read as the start of the gradient, not produce a bad table index.
        Assert.Equal(gradient.Evaluate(0f), table.Evaluate(float.NaN));
    }

    [Fact]
    public void ChangedKeysAreBakedAgain()
    {
        var gradient = Gradient.Between(Color.White, Color.Black);
        var table = new GradientTable();
        table.Bake(gradient);
        gradient.SetKeys([new GradientColorKey(Color.Red, 0f)], []);
        // The same Gradient object is baked twice, so an object check alone would wrongly keep the
        // old table.
        table.Bake(gradient);
        Assert.Equal(Color.Red, table.Evaluate(0.5f));
    }
}
