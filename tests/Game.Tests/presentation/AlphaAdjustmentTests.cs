/*
 * Checks the fade curve directly and then the trigger volume that plays it on trees in a headless
 * host. The volume waits far below the scene; Tree builds a collider with a renderer on a child,
 * Enter carries the volume to it and back, and Alpha reads what the renderer would show. Time
 * moves forward only through host steps, so a test must step after Enter to see the fade progress.
 * The tests share one bark material, which lets them tell a tree's own material from the shared
 * one.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The see-through fade of a tree entering the volume: its curve, one tree at a time, and a volume switched off mid-fade.</summary>
public sealed class AlphaAdjustmentTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly Material bark = new(Shader.Standard);
    private readonly AlphaAdjustment volume;

    public AlphaAdjustmentTests()
    {
        var go = new GameObject("volume");
        // Parked 500 units below the trees, so nothing is touched until Enter moves the volume.
        go.Transform.Position = new Vector3(0f, -500f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        TestBodies.TriggerBox(go, new Vector3(2f, 2f, 2f));
        volume = go.AddComponent<AlphaAdjustment>();
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private int trees;

    private (Collider Collider, MeshRenderer Renderer) Tree(string tag = "Tree", bool modifier = true)
    {
        var go = new GameObject("tree") { Tag = tag };
        // The counter goes up first, so trees stand at x = 50, 100 and so on. The volume is 2
        // units wide and cannot reach two of them at once.
        go.Transform.Position = new Vector3(50f * ++trees, 0f, 0f);
        var collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        var crown = new GameObject("crown");
        crown.Transform.SetParent(go.Transform);
        var renderer = crown.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = bark;
        if (modifier)
        {
            crown.AddComponent<MaterialModifier>();
        }

        return (collider, renderer);
    }

    /// <summary>Brings the volume onto the tree for two frames (its physics step reports the entry), then takes it away.</summary>
    private void Enter(Collider tree)
    {
        volume.Transform.Position = tree.Transform.Position;
        host.Step(2);
        // No frame runs after this move, so the volume's departure is first noticed at the
        // caller's next step.
        volume.Transform.Position = new Vector3(0f, -500f, 0f);
    }

    private static float Alpha(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // The property block is resolved over the material, so the value is right whether the
        // alpha was set on the block or on the material itself.
        return MaterialPropertyBlock.Resolve(renderer.SharedMaterial!, block, AlphaAdjustment.AlphaProperty).AsFloat();
    }

    /// <summary>
    /// With a lowest alpha of 0.6 the fade takes one second down, holds for two and takes two back.
    /// Half a second in, half of the 0.4 drop is done, which gives 0.8; four seconds in, half of it
    /// is recovered.
    /// </summary>
    public static TheoryData<float, float> Curve => new()
    {
        // seconds into the fade, "_AlphaAmount"
        { 0f, 1f },
        { 0.5f, 0.8f },
        { 1f, 0.6f },
        { 2f, 0.6f },
        { 3f, 0.6f },
        { 4f, 0.8f },
        { 5f, 1f },
        { 6f, 1f },
    };

    [Theory]
    [MemberData(nameof(Curve))]
    public void TheAlphaEasesOutHoldsAndEasesBack(float seconds, float alpha) =>
        Assert.Equal(alpha, AlphaAdjustment.AlphaAt(seconds, 0.6f), 4);

    [Fact]
    public void ATreeEnteringFadesSeeThroughOnItsOwnMaterialsAndEndsOnItsSharedOne()
    {
        var (tree, renderer) = Tree();
        Enter(tree);
        Assert.True(volume.IsFading);
        Assert.NotSame(bark, renderer.SharedMaterial);
        Assert.Equal(RenderQueue.Transparent, renderer.SharedMaterial!.RenderQueue);
        var samples = new List<(float At, float Alpha)>();
        // Enter has used frames 1 and 2, so counting starts at 3 and At is the time since the
        // volume was moved onto the tree. Frame 360 is six seconds, one more than the fade lasts.
        for (var frame = 3; frame <= 60 * 6; frame++)
        {
            host.Step();
            samples.Add((frame / 60f, Alpha(renderer)));
        }

        // 1.1 s and 2.9 s lie just inside the hold from 1 s to 3 s, which leaves room for the
        // frames lost before the entry is reported.
        Assert.Equal(0.6f, samples.First(s => s.At >= 1.1f).Alpha, 4);
        Assert.Equal(0.6f, samples.First(s => s.At >= 2.9f).Alpha, 4);
        Assert.Equal(1f, samples[^1].Alpha, 4);
        Assert.All(samples, s => Assert.InRange(s.Alpha, 0.6f - 1e-4f, 1f + 1e-4f));
        Assert.False(volume.IsFading);
        Assert.Same(bark, renderer.SharedMaterial);
    }

    /// <summary>
    /// A fade lasts five seconds, so a tree entering after 2 s meets one still running and is
    /// passed over, while at 5.2 s the volume is free again.
    /// </summary>
    public static TheoryData<string, bool, float, bool> Others => new()
    {
        // the second object's tag, whether it has a modifier, when it enters (s), whether it fades
        { "Tree", true, 2f, false },
        { "Tree", true, 5.2f, true },
        { "Untagged", true, 5.2f, false },
        { "Player", true, 5.2f, false },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void OneTreeFadesAtATimeAndOnlyTreesFade(string tag, bool modifier, float enters, bool fades)
    {
        var (first, _) = Tree();
        var (second, renderer) = Tree(tag, modifier);
        Enter(first);
        host.StepSeconds(enters);
        Enter(second);
        host.StepSeconds(1.1f);
        Assert.Equal(fades ? 0.6f : 1f, Alpha(renderer), 4);
    }

    [Fact]
    public void ATreeWithoutAModifierIsReportedOnceAndTheNextTreeStillFades()
    {
        var (bare, _) = Tree(modifier: false);
        // The second entry must add no warning, and neither may leave the volume marked as fading,
        // or the proper tree below would be ignored.
        Enter(bare);
        Enter(bare);
        Assert.False(volume.IsFading);
        Assert.Single(log.Messages(LogLevel.Warning));
        var (tree, renderer) = Tree();
        Enter(tree);
        host.StepSeconds(1.1f);
        Assert.Equal(0.6f, Alpha(renderer), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AVolumeSwitchedOffMidFadePutsTheTreeBackAndFadesTheNextOne(bool wholeObject)
    {
        var (tree, renderer) = Tree();
        Enter(tree);
        host.StepSeconds(0.5f);
        if (wholeObject)
        {
            volume.GameObject.SetActive(false);
            volume.GameObject.SetActive(true);
        }
        else
        {
            volume.Enabled = false;
            volume.Enabled = true;
        }

        // No frame runs between the switch and these checks, so the tree must be restored during
        // the switching itself and not at a later update.
        Assert.False(volume.IsFading);
        Assert.Equal(1f, Alpha(renderer), 4);
        Assert.Same(bark, renderer.SharedMaterial);
        var (next, nextRenderer) = Tree();
        Enter(next);
        host.StepSeconds(1.1f);
        Assert.Equal(0.6f, Alpha(nextRenderer), 4);
    }
}
