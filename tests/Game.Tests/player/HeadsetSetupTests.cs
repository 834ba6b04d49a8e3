/*
 * Builds a small scene by hand for each device type and checks which view is left on once the
 * setup component wakes. The setup object stays inactive while its references are assigned, so
 * activating it is what runs the choice. The assertions then read the rig, the phone camera and
 * the bird model, whose world position and heading have to survive a change of parent.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>The choice, as the play scene is created, between the headset rig and the phone camera.</summary>
public sealed class HeadsetSetupTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(DeviceType.Rift, true)]
    [InlineData(DeviceType.Cardboard, true)]
    [InlineData(DeviceType.ScreenRec, true)]
    [InlineData(DeviceType.Mobile, false)]
    public void TheHeadsetTakesTheRigAndTheModelAPhoneKeepsItsCamera(DeviceType kind, bool headset)
    {
        new GameObject("device").AddComponent<DeviceManager>().NewDevice(kind);
        var bird = new GameObject("bird").Transform;
        bird.Position = new Vector3(5f, 20f, 0f);
        var rig = new GameObject("rig");
        rig.Transform.SetParent(bird, false);
        rig.SetActive(false);
        var root = new GameObject("player root").Transform;
        root.SetParent(rig.Transform, false);
        // With the bird at (5, 20, 0) this offset puts the root at (5, 19, 0). A reparenting that
        // kept the model's local position would drop it one unit and fail the distance check.
        root.LocalPosition = new Vector3(0f, -1f, 0f);
        var phone = new GameObject("phone camera");
        var model = new GameObject("model");
        model.Transform.SetParent(bird, false);
        model.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var lockRotation = model.AddComponent<LockLocalRotation>();
        var follow = model.AddComponent<FollowRotation>();
        var before = model.Transform.Position;

        var setup = new GameObject("setup");
        setup.SetActive(false);
        var vr = setup.AddComponent<VoskVRSetup>();
        vr.vrCamera = rig.Transform;
        vr.vrPlayerRoot = root;
        vr.mobileCamera = phone.Transform;
        vr.birdGraphic = model.Transform;
        vr.birdLockRotation = lockRotation;
        vr.birdFollowRotation = follow;
        setup.SetActive(true);

        Assert.Equal(headset, rig.ActiveSelf);
        Assert.Equal(!headset, phone.ActiveSelf);
        Assert.Same(headset ? root : bird, model.Transform.Parent);
        Assert.True(Vector3.Distance(before, model.Transform.Position) < 1e-4f);
        Assert.Equal(30f, model.Transform.EulerAngles.Y, 3);
        // Both components start enabled, so the phone case passes only if the setup switches them
        // off.
        Assert.Equal(headset, lockRotation.Enabled);
        Assert.Equal(headset, follow.Enabled);
    }
}
