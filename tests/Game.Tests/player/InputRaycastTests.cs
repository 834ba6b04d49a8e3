namespace Tovanderlin.Game.Tests;

/// <summary>
/// Taps and clicks on the world: a camera at the origin looking along +z at a box named "Target"
/// that fills the middle of the 1280 × 720 screen, and an interface panel over the left quarter.
/// </summary>
public sealed class InputRaycastTests : IDisposable
{
    private static readonly Vector2 target = new(640f, 360f);
    private static readonly Vector2 sky = new(1200f, 700f);
    private static readonly Vector2 overPanel = new(100f, 360f);
    private readonly HeadlessHost host = new();
    private readonly TestInput input;
    private readonly List<(Vector3 Point, float Time)> hits = [];
    private readonly GameObject camera;
    private InputRaycast caster = null!;

    public InputRaycastTests()
    {
        input = TestInput.Attach(host);
        camera = new GameObject("camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        var box = new GameObject("Target");
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 1f);

        new GameObject("events").AddComponent<EventSystem>();
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, false);
        var rect = panel.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(0.25f, 1f);
        rect.sizeDelta = Vector2.Zero;
        panel.AddComponent<Image>();

        InputRaycast.OnInputRayHit += hit => hits.Add((hit.Point, Time.UnscaledTime));
    }

    public void Dispose() => host.Dispose();

    /// <summary>A finger is still counted in the frame it lifts, so a touch casts once more than the frames it was held.</summary>
    [Theory]
    [InlineData(false, 0.25f, 10)]
    [InlineData(true, 0f, 11)]
    public void HeldOverTheWorldItCastsEveryFrameWithTheMouseOrWithoutADelay(bool phone, float delay, int casts)
    {
        Caster(phone, delay);
        Hold(target, 10);
        Assert.Equal(casts, hits.Count);
        Assert.All(hits, h => Assert.Equal(9.5f, h.Point.Z, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingIsRaisedOverTheInterfaceOrTheEmptySky(bool phone)
    {
        Caster(phone, phone ? 0.25f : 0f);
        Hold(overPanel, 30);
        Hold(sky, 30);
        Assert.Empty(hits);
    }

    [Fact]
    public void AShortTapRaisesOneHitADelayAfterItBeganAtWhereItWas()
    {
        Caster(phone: true, 0.25f);
        host.Step();
        input.Touches[0] = target;
        host.Step();
        var began = Time.UnscaledTime;
        host.StepSeconds(0.1f);
        input.Touches[0] = sky;
        host.Step();
        input.Touches.Clear();
        host.StepSeconds(1f);
        var hit = Assert.Single(hits);
        Assert.Equal(0.25f, hit.Time - began, 0.02f);
        Assert.Equal(9.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void ASecondFingerDuringTheDelayCancelsUntilBothAreLifted()
    {
        Caster(phone: true, 0.25f);
        input.Touches[0] = target;
        host.StepSeconds(0.1f);
        input.Touches[1] = sky;
        host.StepSeconds(0.1f);
        input.Touches.Remove(1);
        host.StepSeconds(1f);
        Assert.Empty(hits);

        input.Touches.Clear();
        host.Step(2);
        Tap(target);
        Assert.Single(hits);
    }

    [Fact]
    public void TheInterfaceBlocksAtThePointCastFromNotWhereTheMouseIs()
    {
        Caster(phone: true, 0.25f);
        input.MousePosition = overPanel;
        Tap(target);
        Assert.Single(hits);
    }

    [Fact]
    public void WithoutAMainCameraNothingIsCastAndTheLogSaysSoOnce()
    {
        using var log = new LogCapture();
        Caster(phone: false, 0.25f);
        EngineObject.Destroy(camera);
        Hold(target, 5);
        Assert.Empty(hits);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("no main camera", StringComparison.Ordinal));
    }

    /// <summary>
    /// The scripted touches of content/input/tap-and-pinch.input, as a phone gives them: a short tap;
    /// a pinch of an interface object whose fingers lift while a third is down; another tap. Each tap
    /// is one hit; the pinch casts nothing and does not keep the next tap from reaching the world.
    /// </summary>
    [Fact]
    public void APinchCastsNothingAndNeverBlocksTheTapsAfterIt()
    {
        var script = InputScript.Load(Path.Combine(ContentPaths.Root, "input", "tap-and-pinch.input"));
        host.GetModule<InputModule>()!.Device = new ScriptedInputDevice(script);
        new GameObject("board").AddComponent<ScaleWithZoom>();
        Caster(phone: true, 0.25f);
        var zoomSeen = false;
        for (var frame = 0; frame < 200; frame++)
        {
            host.Step();
            zoomSeen |= ScaleWithZoom.IsZooming;
        }

        Assert.True(zoomSeen);
        Assert.False(ScaleWithZoom.IsZooming);
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void ATapHidesAHintNamedOtherwiseAndLeavesOneNamedLikeTheTappedObject()
    {
        var hint = new GameObject("Hint");
        hint.AddComponent<HideOnInput>();
        var twin = new GameObject("Target");
        twin.AddComponent<HideOnInput>();
        var gone = new GameObject("Gone");
        gone.AddComponent<HideOnInput>();
        Caster(phone: true, 0.25f);
        EngineObject.Destroy(gone);
        host.Step();
        Tap(target);
        Tap(target);
        Assert.False(hint.ActiveSelf);
        Assert.True(twin.ActiveSelf);
    }

    [Fact]
    public void AMousePressOnAColliderRunsItsClickActionOnce()
    {
        var clicks = 0;
        var box = GameObject.Find("Target")!;
        box.AddComponent<ActionOnClick>().clickedEvent.AddListener(() => clicks++);
        Hold(target, 10, mouseOnly: true);
        Hold(overPanel, 10, mouseOnly: true);
        Assert.Equal(1, clicks);
    }

    private void Caster(bool phone, float delay)
    {
        Application.IsMobilePlatform = phone;
        var go = new GameObject("caster");
        go.SetActive(false);
        caster = go.AddComponent<InputRaycast>();
        caster.inputDelay = delay;
        go.SetActive(true);
        host.Step();
    }

    /// <summary>Holds the mouse button (and, on a phone, one finger) at a point for some frames, then lets go.</summary>
    private void Hold(Vector2 at, int frames, bool mouseOnly = false)
    {
        input.MousePosition = at;
        input.Buttons.Add(MouseButton.Left);
        if (!mouseOnly)
        {
            input.Touches[0] = at;
        }

        host.Step(frames);
        input.Buttons.Clear();
        input.Touches.Clear();
        host.Step(2);
    }

    private void Tap(Vector2 at)
    {
        input.Touches[0] = at;
        host.StepSeconds(0.1f);
        input.Touches.Clear();
        host.StepSeconds(0.5f);
    }
}
