/*
 * Flies a bird in a headless host over flat ground, walls, zones or nothing, and checks its speed,
 * height, turning and boost after a number of frames or seconds. Input comes from a TestInput
 * attached to the host, from a virtual axis or from a headset's head transform. The constructor
 * attaches that input and sets the tilt scheme before any bird exists. Expected figures build on
 * the bird's normal target speed of 15 units a second.
 */
namespace Tovanderlin.Game.Tests;

public sealed class BirdFlightTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public BirdFlightTests()
    {
        input = TestInput.Attach(host);
        // The scheme is static and one test switches it to touch, so it is set again for every
        // case.
        ControlManager.ActiveControlScheme = ControlScheme.Tilt;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, 34.5f, 19.5f)]
    [InlineData(true, 69f, 30f)]
    public void BoostRaisesTheTargetSpeedAndWidensTheView(bool shift, float expectedSpeed, float widening)
    {
        TestRigs.FlatTerrain(-50f);
        var cam = TestRigs.MainCamera(60f);
        var bird = TestRigs.Bird(new Vector3(0, 0, 0));
        host.Step(2);
        input.Keys.Add(KeyCode.LeftControl);
        if (shift)
        {
            input.Keys.Add(KeyCode.LeftShift);
        }

        host.Step(2);
        Assert.Equal(expectedSpeed, bird.TargetSpeed, 3);
        // The target speed changes within two frames, but the view eases out, so it gets 20
        // seconds. Shift doubles the target from 34.5 to 69, while the widening only goes from
        // 19.5 to 30 degrees.
        host.StepSeconds(20f);
        Assert.InRange(cam.FieldOfView, 60f + widening - 0.05f, 60f + widening + 0.05f);
    }

    [Fact]
    public void FlatGroundCloseBelowMakesTheBirdClimbAndSlowItsForwardSpeed()
    {
        TestRigs.FlatTerrain(-3f);
        var bird = TestRigs.Bird(Vector3.Zero);
        host.Step();

        // The look-ahead ray hits the ground after √2 × 3 ≈ 4.24 units, inside the near threshold of 18.
        Assert.InRange(bird.NearGroundFactor, 0.001f, 4.25f / 18f);
        host.StepSeconds(3f);
        Assert.True(bird.Transform.Position.Y > 5f, $"the bird climbed to {bird.Transform.Position.Y}");
    }

    /// <summary>
    /// With nothing below, the ground factor is 1, its value for a full climb, and all movement
    /// goes upward: Z stays at 0.
    /// </summary>
    [Fact]
    public void NoTerrainBelowAtAllClimbsWithoutForwardSpeed()
    {
        var bird = TestRigs.Bird(Vector3.Zero);
        host.StepSeconds(2f);
        Assert.Equal(1f, bird.NearGroundFactor);
        Assert.Equal(0f, bird.Transform.Position.Z, 3);
        Assert.True(bird.Transform.Position.Y > 10f);

        // At full climb the speed recovers toward half the target, not the whole of it.
        host.StepSeconds(20f);
        // Half of the target speed of 15.
        Assert.Equal(7.5f, bird.CurrentSpeed, 1);
    }

    [Fact]
    public void SteeringTurnsAndBanksTheModel()
    {
        TestRigs.FlatTerrain(-25f);
        var model = new GameObject("model").Transform;
        var bird = TestRigs.Bird(Vector3.Zero, b => b._graphicModel = model);
        model.SetParent(bird.Transform, false);
        new GameObject("tilt").AddComponent<TiltInput>();
        input.Acceleration = new Vector3(0.9f, 0, 0);
        host.StepSeconds(3f);
        Assert.True(bird.Steering > 0.9f);
        Assert.InRange(bird.Transform.EulerAngles.Y, 20f, 60f);
        var roll = model.LocalEulerAngles.Z;
        // Euler angles run from 0 to 360, so a bank to the right reads as, say, 286. Subtracting
        // 360 gives −74, which lies in the range just short of the full 75 degrees.
        Assert.InRange(roll > 180f ? roll - 360f : roll, -75.1f, -70f);
    }

    [Theory]
    [InlineData(0.25f, -18.75f)]
    [InlineData(0.5f, -37.5f)]
    [InlineData(-1f, 75f)]
    public void TheBankFollowsTheTurnAllTheWay(float turn, float bank)
    {
        TestRigs.FlatTerrain(-25f);
        var model = new GameObject("model").Transform;
        var bird = TestRigs.Bird(Vector3.Zero, b => b._graphicModel = model);
        model.SetParent(bird.Transform, false);
        // Registering the axis directly hands the bird an exact turn, with no tilt mapping in
        // between.
        var horizontal = new VirtualAxis("Horizontal");
        VirtualInput.Register(horizontal);
        horizontal.Update(turn);
        host.StepSeconds(5f);
        Assert.Equal(turn, bird.Steering, 2);
        // The bank is −75 degrees times the turn: 0.25 gives −18.75 and a full left turn of −1
        // gives 75. DeltaAngle returns the signed angle, and half a degree is left for easing.
        Assert.InRange(Mathf.DeltaAngle(0f, model.LocalEulerAngles.Z), bank - 0.5f, bank + 0.5f);
    }

    [Fact]
    public void AWallAheadTurnsTheBirdAwayBeforeItGetsThere()
    {
        // Level ground with a sheer wall 80 m ahead, rising far above the bird.
        var ground = new GameObject("terrain") { Layer = LayerMask.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(-500, 0, -500);
        var data = new TerrainData(257, 1000, 1000);
        // The height function gets terrain coordinates, so 500 is taken off to reach world Z. The
        // heights jump from 0 to 300 where world Z passes 80.
        data.SetHeights((_, z) => z - 500f > 80f ? 300f : 0f);
        ground.AddComponent<TerrainCollider>().TerrainData = data;
        var bird = TestRigs.Bird(new Vector3(0, 25, 0));
        var nearest = float.MaxValue;
        // Watches every frame for 15 seconds, because the closest approach may come well before
        // the end. At 15 units a second a bird that did not turn would reach the wall after little
        // more than five.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            host.Step();
            nearest = MathF.Min(nearest, 80f - bird.Transform.Position.Z);
        }

        Assert.True(nearest > 10f, $"the bird came within {nearest:F1} m of the wall");
        // Going over the top would also keep it off the wall, so its height is limited as well: it
        // has to turn.
        Assert.True(bird.Transform.Position.Y < 60f, $"the bird climbed the wall to {bird.Transform.Position.Y:F0} m");
        Assert.False(bird.TouchingTerrain);
    }

    [Fact]
    public void ABoostZoneEnteredWithoutControlMarksTheBirdBoostedButGivesNoBoost()
    {
        TestRigs.FlatTerrain(-25f);
        var zone = new GameObject("boost") { Layer = LayerMask.NameToLayer("Boost") };
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(100, 100, 100);
        box.IsTrigger = true;
        var bird = TestRigs.Bird(Vector3.Zero);
        host.Step(2);
        bird.ToggleControl(false);
        host.Step(5);
        Assert.True(bird.IsBoosted);
        // The zone sets the boosted mark, yet without control the target stays at the normal 15.
        Assert.Equal(15f, bird.TargetSpeed, 3);
        bird.InstantBoost(10f);
        // InstantBoost clears the mark at once, and the zone sets it again within two physics
        // steps.
        Assert.False(bird.IsBoosted);
        host.Step(2);
        Assert.True(bird.IsBoosted);
    }

    [Fact]
    public void FlyingIntoTerrainStopsThePushesTheBirdOut()
    {
        using var log = new LogCapture();
        TestRigs.FlatTerrain(0f);
        var bird = TestRigs.Bird(new Vector3(0, -0.2f, 0));
        host.Step(2);
        Assert.True(log.Contains(LogLevel.Info, "Compute penetration: "));
        // Two frames of flight at 15 units a second cover only half a unit, so a height above 3
        // from a start at −0.2 has to come from the push.
        Assert.True(bird.Transform.Position.Y > 3f);
    }

    [Fact]
    public void ABlockerTurnsTheBirdBackAgainstItsForward()
    {
        TestRigs.FlatTerrain(-25f);
        var wall = new GameObject("cliff") { Layer = LayerMask.NameToLayer("Blocker") };
        wall.Transform.Position = new Vector3(0, 0, 30);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 200, 20);
        box.IsTrigger = true;
        var bird = TestRigs.Bird(Vector3.Zero);
        host.StepSeconds(5f);
        Assert.True(bird.Transform.Forward.Z < 0f, $"forward {bird.Transform.Forward}");
        // The cliff is 20 deep around Z 30, so its far face is at 40. Five seconds of straight
        // flight would end near 75.
        Assert.True(bird.Transform.Position.Z < 40f, "the bird did not fly through the cliff");
    }

    [Fact]
    public void ASlowDownLastsItsSecondsAndASecondOneIsIgnored()
    {
        TestRigs.FlatTerrain(-25f);
        var bird = TestRigs.Bird(Vector3.Zero);
        host.Step();
        bird.TemporarySlowDown(0.5f, 1f);
        // Ignored while the first is running. Had it taken over, the speed would be 1.5 instead of
        // 7.5 and still low after 1.1 seconds.
        bird.TemporarySlowDown(0.1f, 5f);
        host.Step();
        Assert.Equal(7.5f, bird._moveSpeed, 3);
        host.StepSeconds(1.1f);
        Assert.Equal(15f, bird._moveSpeed, 3);
    }

    [Fact]
    public void TouchInTheLowerRightQuarterIsABoostOutsideTheTouchScheme()
    {
        var cam = TestRigs.MainCamera();
        var bird = TestRigs.Bird(Vector3.Zero);
        // Screen height counts from the bottom, so 0.8 across and 0.2 up is the lower right
        // quarter.
        input.Touches[0] = new Vector2(Screen.Width * 0.8f, Screen.Height * 0.2f);
        host.Step();
        Assert.True(bird.IsUserTryingBoost());
        ControlManager.ActiveControlScheme = ControlScheme.Touch;
        // No frame is stepped after the scheme changes, so the answer must come from the current
        // scheme and not from a stored one.
        Assert.False(bird.IsUserTryingBoost());
        _ = cam;
    }

    [Fact]
    public void HeadsetFlightFollowsTheHeadAndSetsTheWind()
    {
        // The headset is announced before the bird is made, so the bird flies by the head from its
        // first frame.
        new GameObject("devices").AddComponent<DeviceManager>().NewDevice(DeviceType.Rift);
        var head = new GameObject("head").Transform;
        var windSource = new GameObject("wind").AddComponent<AudioSource>();
        var bird = TestRigs.Bird(Vector3.Zero, b =>
        {
            b.ourDirectionThing = head;
            b.wind = windSource;
            b.varnuEagle.velocity = 10f;
        });
        host.Step();
        var start = bird.Transform.Position;
        host.StepSeconds(1f);
        // Zero decimals: the distance only has to round to 15.
        Assert.Equal(15f, Vector3.Distance(start, bird.Transform.Position), 0);
        Assert.Equal(1f / 3f, windSource.Volume, 2);

        head.LocalEulerAngles = new Vector3(0, 0, 350);
        host.Step();
        // A roll of 350 counts as 10 degrees the other way, not as 350, and gives a positive pan
        // of about 0.083.
        Assert.Equal(10f / 120f, windSource.PanStereo, 3);
    }
}
