/*
 * Checks camera projection, viewport clipping, main camera lookup and headset tracking. Make
 * builds a camera at a given pose; the projection tests then convert points one way or both ways
 * and compare them with positions worked out from that pose. The headset tests drive the static
 * VRSettings instead, and step the host where the tracked rotation has to reach a camera's
 * transform.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera Make(Vector3 position, Quaternion rotation)
    {
        var go = new GameObject("camera");
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void PointStraightAheadIsTheViewportCentreAtItsDistance()
    {
        var c = Make(new Vector3(1f, 2f, 3f), Quaternion.Identity);
        // An unrotated camera looks along +Z, so this point lies 13 - 3 = 10 ahead; the returned Z
        // is that distance.
        var v = c.WorldToViewportPoint(new Vector3(1f, 2f, 13f));
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
        Assert.Equal(10f, v.Z, 3);
    }

    [Fact]
    public void ScreenYGrowsUpwardAndXToTheRight()
    {
        var c = Make(Vector3.Zero, Quaternion.Identity);
        var upRight = c.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        Assert.True(upRight.X > Screen.Width / 2f);
        Assert.True(upRight.Y > Screen.Height / 2f);
    }

    [Theory]
    [InlineData(false, 0.2f, 0.7f, 25f)]
    [InlineData(false, 0.9f, 0.1f, 3f)]
    [InlineData(true, 0.3f, 0.6f, 12f)]
    public void ViewportAndWorldConvertBothWays(bool orthographic, float x, float y, float distance)
    {
        // Pitch, yaw and roll are all non-zero, so a swapped axis or a wrong rotation order would
        // break the round trip.
        var c = Make(new Vector3(5f, 10f, -4f), Rotation.Euler(20f, 35f, 5f));
        c.Orthographic = orthographic;
        var world = c.ViewportToWorldPoint(new Vector3(x, y, distance));
        var back = c.WorldToViewportPoint(world);
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(distance, back.Z, 2);
    }

    [Fact]
    public void RayThroughTheScreenCentreLooksForward()
    {
        var c = Make(new Vector3(0f, 5f, 0f), Rotation.Euler(30f, 90f, 0f));
        var ray = c.ScreenPointToRay(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f));
        Assert.True(Vector3.Dot(ray.Direction, c.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void TopDownGreyscaleViewMatchesTerrainTextureCoordinates()
    {
        // An orthographic camera over the middle of a 512 m terrain, seeing all of it.
        var map = new Heightmap(129, 4f);
        // Pitched by 90° the camera looks straight down, with +X to the right and +Z up in the
        // image, as the texture coordinates run.
        var c = Make(new Vector3(256f, 1000f, 256f), Rotation.Euler(90f, 0f, 0f));
        c.Orthographic = true;
        // Half the view height, so 512 m are seen; the square target makes the width equal.
        // Viewport (0.1, 0.8) then falls on x = 51.2, z = 409.6.
        c.OrthographicSize = 256f;
        c.TargetTexture = new RenderTexture(512, 512);
        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.1f, 0.8f), (0.95f, 0.05f) })
        {
            var p = c.ViewportToWorldPoint(new Vector3(u, v, 0f));
            var uv = map.UvAt(p.X, p.Z);
            Assert.Equal(u, uv.X, 3);
            Assert.Equal(v, uv.Y, 3);
        }
    }

    [Fact]
    public void ViewportRectIsKeptInsideTheWindow()
    {
        var c = Make(Vector3.Zero, Quaternion.Identity);
        c.Rect = new Rect(-0.5f, 0.5f, 1f, 1f);
        // The rectangle is cut, not shifted: x from -0.5 to 0.5 keeps 0 to 0.5, and y from 0.5 to
        // 1.5 keeps 0.5 to 1.
        Assert.Equal(new Rect(0f, 0.5f, 0.5f, 0.5f), c.Rect);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        var other = Make(Vector3.Zero, Quaternion.Identity);
        var main = Make(Vector3.Zero, Quaternion.Identity);
        main.Tag = "MainCamera";
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        // An enabled camera without the tag does not step in as main, and the disabled one also
        // leaves AllCameras.
        Assert.Null(Camera.Main);
        Assert.Equal([other], Camera.AllCameras);
    }

    [Fact]
    public void HeadsetCamerasFollowTheHeadAndRecentring()
    {
        VRSettings.Enabled = true;
        var rig = new GameObject("rig");
        rig.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        var c = Make(Vector3.Zero, Quaternion.Identity);
        c.Transform.SetParent(rig.Transform, false);
        VRSettings.SetTrackedHeadRotation(Rotation.Euler(10f, 30f, 0f));
        host.Step();
        // The head rotation lands in the local rotation, so the rig's 90° turn stays separate from
        // it.
        Assert.True(Quaternion.Dot(Rotation.Euler(10f, 30f, 0f), c.Transform.LocalRotation) > 0.9999f);

        // Recentring makes the current heading straight ahead; a real head keeps its tilt.
        VRSettings.Recenter();
        host.Step();
        var forward = Vector3.Transform(Vector3.UnitZ, c.Transform.LocalRotation);
        Assert.Equal(0f, forward.X, 3);
        // The 30° heading is gone but the 10° downward pitch remains: Y is about -sin 10° = -0.17.
        Assert.True(forward.Y < -0.1f);
    }

    [Fact]
    public void RecentringADeviceMadeHeadStraightensIt()
    {
        VRSettings.Enabled = true;
        var straightened = 0;
        // The handler acts as a device that sets its own head rotation. No step runs before the
        // assertions, so Recenter must raise the event before it returns.
        VRSettings.Recentred += () =>
        {
            straightened++;
            VRSettings.SetTrackedHeadRotation(Quaternion.Identity);
        };
        VRSettings.SetTrackedHeadRotation(Rotation.Euler(20f, 40f, 10f));
        VRSettings.Recenter();
        Assert.Equal(1, straightened);
        Assert.True(Quaternion.Dot(Quaternion.Identity, VRSettings.HeadRotation) > 0.9999f);
    }
}
