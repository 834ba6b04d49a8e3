/*
 * Checks blend shapes at three levels: the morph arithmetic on a bare triangle, the store that
 * holds a renderer's weights, and an animator that drives weights through clip curves. Weights are
 * percentages, so 100 adds a shape's offsets once in full. The first two parts need no host; the
 * last steps one at 50 frames a second and reads the weights from a fake renderer.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.Mathematics;

namespace Tovanderlin.Engine.Tests.Animation;

public sealed class BlendShapeTests
{
    private static readonly Vector3[] triangle = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)];
    /// <summary>
    /// Lift raises all three corners by 2, while stretch moves just the second one, by 4 along x,
    /// so the two effects can be told apart.
    /// </summary>
    private static readonly Vector3[] lift = [new(0f, 2f, 0f), new(0f, 2f, 0f), new(0f, 2f, 0f)];
    private static readonly Vector3[] stretch = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(0f, 0f, 0f)];

    /// <summary>
    /// Weights are not limited to 0 to 100. With -50 and 100 the second corner goes from (1, 0, 0)
    /// to x = 1 + 4 = 5 and y = -1; 150 lifts by 3.
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector3> Weights => new()
    {
        { 0f, 0f, new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f) },
        { 50f, 0f, new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f) },
        { 100f, 25f, new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 0f) },
        { -50f, 100f, new Vector3(0f, -1f, 0f), new Vector3(5f, -1f, 0f) },
        { 150f, 0f, new Vector3(0f, 3f, 0f), new Vector3(1f, 3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Weights))]
    public void MorphAddsEachShapeByItsWeightInPercent(float liftWeight, float stretchWeight, Vector3 first, Vector3 second)
    {
        var result = new Vector3[3];
        BlendShapeMorph.Apply(triangle, [lift, stretch], [liftWeight, stretchWeight], result);
        MathAssert.Near(first, result[0]);
        MathAssert.Near(second, result[1]);
    }

    [Fact]
    public void MorphSkipsShapesWithoutOffsetsAndRefusesMismatchedSizes()
    {
        var result = new Vector3[3];
        // The null shape is skipped despite its weight of 100, lift at 50 adds 1 to y, and the
        // third weight has no shape to act on.
        BlendShapeMorph.Apply(triangle, [null, lift], [100f, 50f, 80f], result);
        MathAssert.Near(new Vector3(0f, 1f, 0f), result[2] - triangle[2]);

        Assert.Throws<ArgumentException>(() => BlendShapeMorph.Apply(triangle, [lift[..2]], [10f], new Vector3[3]));
        Assert.Throws<ArgumentException>(() => BlendShapeMorph.Apply(triangle, [lift], [10f], new Vector3[2]));
    }

    [Fact]
    public void WeightsCountVersionsOnlyForRealChangesAndIgnoreBadWrites()
    {
        using var log = new LogCapture();
        var weights = new BlendShapeWeights(3);
        var version = weights.Version;

        // Only the first Set changes a value. The repeat, the indices outside 0 to 2 and the NaN
        // leave the version alone, and the last three log a warning each.
        weights.Set(1, 40f);
        Assert.Equal(version + 1, weights.Version);
        weights.Set(1, 40f);
        Assert.Equal(version + 1, weights.Version);

        weights.Set(3, 10f);
        weights.Set(-1, 10f);
        weights.Set(0, float.NaN);
        Assert.Equal(version + 1, weights.Version);
        Assert.Equal([0f, 40f, 0f], weights.Values.ToArray());
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
        Assert.Equal(0f, weights.Get(7));

        weights.Resize(2);
        Assert.Equal([0f, 40f], weights.Values.ToArray());
    }

    [Fact]
    public void AnAnimatorGrowsATreeThroughItsBlendShapes()
    {
        using var host = new HeadlessHost(1f / 50f);
        var tree = new GameObject("Tree");
        var trunk = tree.AddComponent<FakeRenderer>();
        trunk.SetShapes("Sapling", "Young", "Grown");
        var grow = new AnimationClip("Grow");
        grow.SetCurve(string.Empty, "blendShape.Sapling", AnimationCurve.Linear(0f, 100f, 1f, 0f));
        grow.SetCurve(string.Empty, "blendShape.Grown", AnimationCurve.Linear(0f, 0f, 1f, 100f));
        var controller = new AnimatorController("Tree");
        controller.AddParameter("Grow", AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle");
        layer.AddState("Grow", grow);
        idle.AddTransition(layer.FindState("Grow")!).AddCondition(AnimatorConditionMode.If, "Grow");
        var animator = tree.AddComponent<Animator>();
        animator.controller = controller;

        // Idle has no clip, so the weights stay at 0; Grow would already show Sapling near 100.
        host.Step(10);
        Assert.Equal([0f, 0f, 0f], trunk.weights);

        animator.SetTrigger("Grow");
        // This step only moves from Idle to Grow; the half second after it brings both curves to
        // 50. Young has no curve and stays at 0.
        host.Step();
        host.StepSeconds(0.5f);
        Assert.Equal(50f, trunk.weights[0], 1);
        Assert.Equal(0f, trunk.weights[1]);
        Assert.Equal(50f, trunk.weights[2], 1);

        // Past the end of its 1 s, Grow holds its last values and does not loop.
        host.StepSeconds(1f);
        Assert.Equal([0f, 0f, 100f], trunk.weights);
    }
}
