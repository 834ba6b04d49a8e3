namespace Tovanderlin.Game.Tests;

/// <summary>
/// The gaze pointer on a head at the origin looking along +z at box A, ten metres ahead; box B
/// stands to the right, 45 degrees round. Frames last a tenth of a second and a dwell 0.35 s, so the
/// desktop headset clicks on the fourth frame on an object. What the boxes hear is written "A+"
/// (hover on), "A-" (hover off) and "A!" (click); runs of the same message are counted ("A+x4").
/// </summary>
public sealed class GazePointerTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly HeadlessHost host = new(Frame);
    private readonly TestInput input;
    private readonly List<string> heard = [];
    private readonly Transform head;
    private readonly RiftLookAt pointer;
    private readonly Image cursor;
    private readonly Image fill;
    private GameObject a = null!;
    private GameObject b = null!;

    public GazePointerTests()
    {
        input = TestInput.Attach(host);
        head = new GameObject("head").Transform;
        head.GameObject.SetActive(false);
        var cursorObject = new GameObject("cursor");
        cursorObject.Transform.Position = new Vector3(0f, 0f, 3f);
        cursor = cursorObject.AddComponent<Image>();
        cursor.color = Color.White;
        fill = new GameObject("fill").AddComponent<Image>();
        fill.fillAmount = 0f;
        pointer = head.GameObject.AddComponent<RiftLookAt>();
        pointer.cameraRotationPoint = head;
        pointer.indicator = cursorObject.Transform;
        pointer.selectWaitTime = 0.35f;
        pointer.layerMask = ~LayerMask.GetMask("Blocker");
        pointer.blockerMask = LayerMask.GetMask("Blocker");
        pointer.clickColour = Color.Red;
        pointer.radialFillRenderer = fill;
    }

    public enum Happening
    {
        None,
        TurnToB,
        Tap,
        DestroyA,
        SwitchOffA,
        LookAway,
    }

    public void Dispose() => host.Dispose();

    [Theory]
    // The desktop headset dwells, clicks once, then waits for the gaze to leave.
    [InlineData(DeviceType.Rift, false, false, Happening.None, "A+x4 A! A-")]
    // A screen recording dwells as well, but clicks again after each dwell.
    [InlineData(DeviceType.ScreenRec, false, false, Happening.None, "A+x4 A! A+x4 A!")]
    // Gear VR clicks on the tap alone, the cardboard viewer never.
    [InlineData(DeviceType.GearVR, false, false, Happening.None, "A+x8")]
    [InlineData(DeviceType.GearVR, false, false, Happening.Tap, "A+x4 A! A+x4")]
    [InlineData(DeviceType.Cardboard, false, false, Happening.Tap, "A+x8")]
    // A passive object is hovered but never dwelt on; a tap still clicks it.
    [InlineData(DeviceType.Rift, true, false, Happening.None, "A+x8")]
    [InlineData(DeviceType.GearVR, true, false, Happening.Tap, "A+x4 A! A+x4")]
    // A blocker between the head and the object freezes everything.
    [InlineData(DeviceType.Rift, false, true, Happening.None, "")]
    [InlineData(DeviceType.GearVR, false, true, Happening.Tap, "")]
    // From one object straight to another: the old one hears first, and the dwell starts again on the new one.
    [InlineData(DeviceType.Rift, false, false, Happening.TurnToB, "A+x2 A- B+x4 B! B-")]
    // Looking at nothing ends the hover.
    [InlineData(DeviceType.Rift, false, false, Happening.LookAway, "A+x2 A-")]
    // A gazed object destroyed or switched off is dropped without a word.
    [InlineData(DeviceType.Rift, false, false, Happening.DestroyA, "A+x2")]
    [InlineData(DeviceType.Rift, false, false, Happening.SwitchOffA, "A+x2")]
    // A phone without a headset has no gaze.
    [InlineData(DeviceType.Mobile, false, false, Happening.Tap, "")]
    public void WhatTheLookedAtObjectsHear(DeviceType kind, bool passive, bool blocked, Happening happening, string expected)
    {
        Start(kind, passive, blocked);
        for (var frame = 1; frame <= 8; frame++)
        {
            Happen(happening, frame);
            host.Step();
            input.Keys.Clear();
        }

        Assert.Equal(expected, Heard());
    }

    [Fact]
    public void TheDesktopHeadsetClicksTheSameObjectAgainOnlyAfterTheGazeHasLeftIt()
    {
        Start(DeviceType.Rift, false, false);
        host.Step(6);
        head.EulerAngles = new Vector3(0f, 45f, 0f);
        host.Step();
        head.EulerAngles = Vector3.Zero;
        host.Step(4);
        Assert.Equal("A+x4 A! A- B+ B- A+x4 A!", Heard());
    }

    [Fact]
    public void TheRingFillsWithTheDwellAndTheCursorSlidesToTheHit()
    {
        Start(DeviceType.Rift, false, false);
        host.Step(2);
        Assert.Equal(0.2f / 0.35f, fill.fillAmount, 3);
        Assert.True(pointer.indicator!.Position.Z > 3f);
        Assert.True(pointer.indicator.Position.Z < 9.5f);
        Assert.True(fill.Enabled);
    }

    [Theory]
    [InlineData(DeviceType.GearVR, false, true, false)]
    [InlineData(DeviceType.Cardboard, false, true, false)]
    [InlineData(DeviceType.Mobile, true, false, false)]
    [InlineData(DeviceType.Rift, false, false, true)]
    public void TheCursorTakesTheClickColourOverAClickableObjectOnTheViewerAndGearVr(DeviceType kind, bool cursorHidden, bool coloured, bool fillShown)
    {
        Start(kind, false, false);
        host.Step(2);
        Assert.Equal(cursorHidden, !cursor.Enabled);
        Assert.Equal(coloured ? Color.Red : Color.White, cursor.color);
        Assert.Equal(fillShown, fill.Enabled);
    }

    private void Start(DeviceType kind, bool passive, bool blocked)
    {
        new GameObject("device").AddComponent<DeviceManager>().NewDevice(kind);
        a = Box("A", new Vector3(0f, 0f, 10f), passive ? "InteractionPassive" : "Default");
        b = Box("B", new Vector3(10f, 0f, 10f), "Default");
        if (blocked)
        {
            Box("blocker", new Vector3(0f, 0f, 5f), "Blocker");
        }

        head.GameObject.SetActive(true);
    }

    private void Happen(Happening happening, int frame)
    {
        switch (happening)
        {
            case Happening.TurnToB when frame == 3:
                head.EulerAngles = new Vector3(0f, 45f, 0f);
                break;
            case Happening.Tap when frame == 4:
                input.Keys.Add(KeyCode.Space);
                break;
            case Happening.DestroyA when frame == 3:
                EngineObject.Destroy(a);
                break;
            case Happening.SwitchOffA when frame == 3:
                a.SetActive(false);
                break;
            case Happening.LookAway when frame == 3:
                head.EulerAngles = new Vector3(0f, 180f, 0f);
                break;
        }
    }

    private GameObject Box(string name, Vector3 at, string layer)
    {
        var go = new GameObject(name) { Layer = LayerMask.NameToLayer(layer) };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        go.AddComponent<Listener>().Heard = heard;
        return go;
    }

    private string Heard()
    {
        var runs = new List<(string Word, int Count)>();
        foreach (var word in heard)
        {
            if (runs.Count > 0 && runs[^1].Word == word)
            {
                runs[^1] = (word, runs[^1].Count + 1);
            }
            else
            {
                runs.Add((word, 1));
            }
        }

        return string.Join(" ", runs.Select(r => r.Count > 1 ? $"{r.Word}x{r.Count}" : r.Word));
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; set; } = [];

        public void OnHover(bool on) => Heard.Add(Name + (on ? "+" : "-"));

        public void OnMouseDown() => Heard.Add(Name + "!");
    }
}
