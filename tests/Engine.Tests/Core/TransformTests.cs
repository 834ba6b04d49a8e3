/*
 * Checks how transforms combine poses through a hierarchy, turn and move in self or world space,
 * and convert points, vectors and directions. Y is up, an unturned transform looks along +Z, and
 * angles are in degrees. The expected vectors are worked out by hand and compared through Near.
 * Poses are read straight after they are set, without a host step.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rotations leave small rounding errors, so vectors count as equal when the distance between
    /// them is below the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildWorldPoseComposesParentTranslationRotationAndScale()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        // With false the local pose is kept, so the child takes on its parent's translation,
        // rotation and scale.
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns local forward to +X; scale 2 doubles the offset.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        // The way back: (12, 0, 0) less the parent's position is (2, 0, 0), undoing the yaw gives
        // (0, 0, 2), and halving gives (0, 0, 1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, -1), parent.Right);
    }

    [Fact]
    public void SetParentKeepsOrDropsTheWorldPose()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5, 5, 5);
        parent.EulerAngles = new Vector3(0, 180, 0);
        var kept = new GameObject("kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(parent, true);
        Near(new Vector3(1, 2, 3), kept.Position);
        // (1, 2, 3) - (5, 5, 5) = (-4, -3, -2), and undoing the half turn about Y flips X and Z,
        // giving (4, -3, 2).
        Near(new Vector3(4, -3, 2), kept.LocalPosition);

        var moved = new GameObject("moved").Transform;
        moved.Position = new Vector3(1, 2, 3);
        moved.SetParent(parent, false);
        Near(new Vector3(1, 2, 3), moved.LocalPosition);
        // The old position is now read as local: the half turn makes it (-1, 2, -3), and adding
        // (5, 5, 5) gives (4, 7, 2).
        Near(new Vector3(4, 7, 2), moved.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        using var log = new LogCapture();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // Accepting this would close a loop between a and b, so the call logs an error and leaves
        // a without a parent.
        a.SetParent(b);
        Assert.Null(a.Parent);
        Assert.True(log.Contains(LogLevel.Error, "descendant"));
    }

    /// <summary>
    /// Angles written below 0 or past a full turn read back inside it: -90 as 270, -45 as 315 and
    /// 370 as 10. Angles already in range come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, -45f, 0f, 0f, 315f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(30f, 60f, 10f, 30f, 60f, 10f)]
    public void EulerAnglesReadInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var t = new GameObject("e").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(ex, ey, ez), t.EulerAngles, 1e-2f);
        // The upper bound lies just under 360, so a full turn has to read as 0.
        Assert.All(new[] { t.EulerAngles.X, t.EulerAngles.Y, t.EulerAngles.Z }, v => Assert.InRange(v, 0f, 360f - 1e-4f));
    }

    [Fact]
    public void RotateAndTranslateInSelfAndWorldSpace()
    {
        var t = new GameObject("r").Transform;
        t.Rotate(new Vector3(0, 90, 0));
        // Without a space argument the move is along the transform's own axes: after the yaw, two
        // units forward lead to +X.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.Position);
        t.Translate(new Vector3(0, 0, 2), Space.World);
        Near(new Vector3(2, 0, 2), t.Position);

        // Pitching in self space after a yaw tips the (now +X) forward downward.
        t.Rotate(new Vector3(90, 0, 0), Space.Self);
        Near(new Vector3(0, -1, 0), t.Forward);
        // Forward points straight down the world's Y axis, so turning about that axis leaves it
        // alone. In self space the same turn would swing it away, because the transform's own up
        // now points along +X.
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(new Vector3(0, -1, 0), t.Forward);
    }

    [Fact]
    public void LookAtFacesTheTargetAndKeepsRotationForADegenerateDirection()
    {
        var t = new GameObject("l").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-9, 1, 1));
        Near(-Vector3.UnitX, t.Forward);
        var before = t.Rotation;
        // The target is the transform's own position, which gives no direction. The rotation must
        // stay exactly as it was, hence the strict comparison.
        t.LookAt(t.Position);
        Assert.Equal(before, t.Rotation);

        // Straight up is parallel to the world's up axis, so that axis cannot settle the roll;
        // forward must still come out right.
        t.LookAt(new Vector3(1, 11, 1));
        Near(Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void DirectionsIgnoreScaleWhileVectorsAndPointsDoNot()
    {
        var t = new GameObject("s").Transform;
        t.Position = new Vector3(0, 1, 0);
        t.LocalScale = new Vector3(3, 3, 3);
        // The scale of 3 and the position (0, 1, 0) separate the three conversions: a direction
        // takes neither, a vector takes the scale, and a point takes both.
        Near(Vector3.UnitX, t.TransformDirection(Vector3.UnitX));
        Near(new Vector3(3, 0, 0), t.TransformVector(Vector3.UnitX));
        Near(new Vector3(3, 1, 0), t.TransformPoint(Vector3.UnitX));
        Near(Vector3.UnitX, t.InverseTransformPoint(new Vector3(3, 1, 0)));
    }

    [Fact]
    public void ChildrenByIndexAndNameAndVersionBumpsOnAncestorMoves()
    {
        var root = new GameObject("root").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.SetParent(root);
        b.SetParent(a);
        Assert.Equal(1, root.ChildCount);
        Assert.Same(a, root.GetChild(0));
        Assert.Same(b, root.Find("a/b"));
        // A bare name matches direct children only; deeper ones need the path with slashes.
        Assert.Null(root.Find("b"));
        Assert.Same(root, b.Root);

        // The position is read before the version is noted, so any change the read itself might
        // cause is already counted and a difference can only come from moving the root.
        _ = b.Position;
        var v = b.Version;
        root.Position = Vector3.One;
        Assert.NotEqual(v, b.Version);
        Near(Vector3.One, b.Position);
    }
}
