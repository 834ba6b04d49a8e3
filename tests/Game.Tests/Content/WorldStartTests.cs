/*
 * Checks a freshly loaded World scene on the headless host, driven only by stepped frames and
 * faked input. The constructor stores the settings, attaches the input and picks the touch scheme,
 * all before it loads the scene, since the tests check what the loaded world made of them. xUnit
 * builds a new instance for each case, so no test sees another's bird; the static settings outlive
 * an instance and are cleared at both ends.
 */
namespace Tovanderlin.Game.Tests;

/// <summary>
/// The world as the desktop opens it: on the touch scheme a finger held on either side of the screen
/// turns the bird that way, and the options chosen before are restored.
/// </summary>
public sealed class WorldStartTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TestInput input;

    public WorldStartTests()
    {
        // Clearing must come first, or it would wipe the language that the restore test expects to
        // find.
        Settings.DeleteAll();
        Settings.SetString("Language", "French");
        input = TestInput.Attach(host);
        TestScenes.RegisterGame();
        ControlManager.ActiveControlScheme = ControlScheme.Touch;

        // Nothing here listens to the music, which would cost most of each frame.
        AudioListener.Pause = true;
        var load = SceneManager.LoadScene("World");
        Assert.True(load.Error is null, load.Error);
    }

    public void Dispose()
    {
        Settings.DeleteAll();
        host.Dispose();
    }

    [Fact]
    public void TheLanguageChosenBeforeIsKept()
    {
        host.Step();
        Assert.Equal("French", LocalizationTable.CurrentLanguage);
        Assert.Equal("French", Settings.GetString("Language"));
    }

    [Fact]
    public void TheIntroPanelFoldsAwayAfterAWhileAndTheNextAreaShowsItAgain()
    {
        var panel = GameObject.Find("Intro Canvas")!.Transform.Find("Intro Panel")!.GameObject;
        var text = panel.Transform.Find("Intro Text")!.GetComponent<Text>()!;
        host.StepSeconds(2f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(LocalizationTable.Lookup("IntroYellow"), text.text);
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 3);
        // Twelve seconds in all have now been stepped since the load.
        host.StepSeconds(10f);
        Assert.False(panel.ActiveSelf);

        // Into the canyon, as a bird crossing the border would arrive.
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!;
        bird.Transform.Position = GameObject.Find("BirdSpawnOrange")!.Transform.Position;
        host.StepSeconds(1f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(LocalizationTable.Lookup("IntroOrange"), text.text);
    }

    /// <summary>
    /// Each start lies 860 to 900 m out on one axis, with the heading pointing straight at that
    /// edge: 0 is +Z, 90 is +X, 180 is -Z and 270 is -X.
    /// </summary>
    [Theory]
    [InlineData(520f, 860f, 0f)]
    [InlineData(-860f, 0f, 270f)]
    [InlineData(0f, -900f, 180f)]
    [InlineData(880f, -500f, 90f)]
    public void TheBirdIsTurnedBackBeforeTheEdgeMountainsWithoutClimbingTheirFace(float x, float z, float heading)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!.Transform;
        var terrain = EngineObject.FindObjectOfType<TerrainCollider>()!;
        WorldFlight.PastTheIntro(host);
        bird.Position = new Vector3(x, terrain.SampleHeight(new Vector3(x, 0f, z)) + 21f, z);
        bird.EulerAngles = new Vector3(0f, heading, 0f);
        var start = bird.Position.Y;
        var furthest = 0f;
        // Starts at the top so the first frame replaces it; the climb starts at 0, so a bird that
        // only sinks reads as no climb.
        var lowest = float.MaxValue;
        var highest = 0f;
        var reach = 0f;
        // Ends early once the bird has been past 900 m and come back 30 m from its furthest point,
        // such as 930 m out and then under 900. Otherwise it stops after 2400 frames and the
        // asserts below judge where it got to.
        for (var frame = 0; frame < 60 * 40 && !(furthest > 900f && reach < furthest - 30f); frame++)
        {
            host.Step();
            var p = bird.Position;
            // Distance is the larger of the two axes, so (520, 860) counts as 860 m out.
            reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            furthest = MathF.Max(furthest, reach);
            lowest = MathF.Min(lowest, p.Y - terrain.SampleHeight(p));
            highest = MathF.Max(highest, p.Y - start);
        }

        // The face rises from about 950 m out, over 200 m in its last 60 m.
        Assert.True(furthest is > 900f and < 950f, $"the bird met the edge and was turned back before the face (it got {furthest:F0} m out from the middle)");
        Assert.True(reach < furthest - 30f, $"the bird was turned back ({reach:F0} m out, furthest {furthest:F0})");
        Assert.True(highest < 45f, $"the bird climbed {highest:F0} m on its way out");
        Assert.True(lowest > 0f, $"the bird stayed over the ground (lowest {lowest:F1} m)");
    }

    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(300f, -1f)]
    public void AFingerHeldOnOneSideTurnsTheBirdThatWay(float x, float side)
    {
        var bird = EngineObject.FindObjectOfType<BirdPlayer>()!.Transform;
        WorldFlight.PastTheIntro(host);
        host.Step(30);
        Assert.Equal("Touch", Settings.GetString("Controls"));
        var heading = bird.EulerAngles.Y;
        input.Touches[0] = new Vector2(x, 360f);
        host.Step(240);
        input.Touches.Clear();
        // The signed shortest turn, so going from 350 to 20 degrees gives 30. Multiplied by the
        // side, a left turn of -35 also passes as 35.
        var turned = Mathf.DeltaAngle(heading, bird.EulerAngles.Y);
        Assert.True(turned * side > 20f, $"the bird turned {turned:F1} degrees");

        // Tilting the phone does nothing on this scheme.
        host.Step(60);
        // Read only after 60 frames without a finger, so what is left of the turn is not taken for
        // an effect of the tilt.
        var straight = bird.EulerAngles.Y;
        input.Acceleration = new Vector3(0.4f * side, 0f, 0f);
        host.Step(60);
        Assert.InRange(Mathf.DeltaAngle(straight, bird.EulerAngles.Y), -3f, 3f);
    }
}
