/*
 * Loads a complete menu from scene text and checks that layout, references and bound calls work
 * together. The constructor registers component types, sets the window size and writes the scene
 * with its build list, all before the test loads the scene by name. The test then steps frames,
 * finds objects by their names and drives the controls, while MenuReceiver records the calls that
 * reach it. Dispose shuts the host down before removing the content folder.
 */
using System.Numerics;
using Tovanderlin.Engine.Tests.SceneFiles;

namespace Tovanderlin.Engine.Tests.UI;

/// <summary>A menu as the designers write it: a scene file with a canvas, its controls and their bound calls.</summary>
public sealed class UiSceneFileTests : IDisposable
{
    /// <summary>
    /// Objects refer to each other by id plus component type, and a reference may point ahead: the
    /// button names the receiver, which comes last. The test finds objects by name, so names matter
    /// as well. The panel stretches over the canvas less 40 each way and stays centred, so its
    /// children's positions count from the window's centre.
    /// </summary>
    private const string Menu = """
        {"id": "canvas", "name": "Menu", "components": [
            {"type": "Canvas", "fields": {"sortingOrder": 2}},
            {"type": "CanvasScaler", "fields": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [800, 600]}}
          ],
          "children": [
            {"id": "panel", "name": "Panel", "components": [
                {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -40]}},
                {"type": "Image", "fields": {"color": [0, 0, 0, 0.5]}},
                {"type": "CanvasGroup", "fields": {"alpha": 0.5}}
              ],
              "children": [
                {"id": "play", "name": "Play", "components": [
                    {"type": "RectTransform", "fields": {"anchoredPosition": [0, 100], "sizeDelta": [200, 50]}},
                    {"type": "Image"},
                    {"type": "Button", "fields": {"onClick": [{"target": {"ref": "receiver", "component": "MenuReceiver"}, "method": "Play"}]}}
                  ],
                  "children": [
                    {"id": "caption", "name": "Caption", "components": [
                      {"type": "RectTransform", "fields": {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}},
                      {"type": "Text", "fields": {"text": "Play", "fontSize": 24, "alignment": "MiddleCenter", "raycastTarget": false}}
                    ]}
                  ]},
                {"id": "group", "name": "Difficulty", "components": [{"type": "ToggleGroup"}]},
                {"id": "easy", "name": "Easy", "components": [
                    {"type": "RectTransform", "fields": {"anchoredPosition": [-60, 0], "sizeDelta": [40, 40]}},
                    {"type": "Image"},
                    {"type": "Toggle", "fields": {"isOn": true, "group": {"ref": "group", "component": "ToggleGroup"},
                      "onValueChanged": [{"target": {"ref": "receiver", "component": "MenuReceiver"}, "method": "Easy", "dynamic": true}]}}
                  ]},
                {"id": "hard", "name": "Hard", "components": [
                    {"type": "RectTransform", "fields": {"anchoredPosition": [60, 0], "sizeDelta": [40, 40]}},
                    {"type": "Image"},
                    {"type": "Toggle", "fields": {"group": {"ref": "group", "component": "ToggleGroup"}}}
                  ]},
                {"id": "volume", "name": "Volume", "components": [
                    {"type": "RectTransform", "fields": {"anchoredPosition": [0, -100], "sizeDelta": [300, 20]}},
                    {"type": "Image"},
                    {"type": "Slider", "fields": {"maxValue": 10, "value": 4, "wholeNumbers": true, "fillRect": {"ref": "fill", "component": "RectTransform"}}}
                  ],
                  "children": [
                    {"id": "fill", "name": "Fill", "components": [{"type": "RectTransform"}, {"type": "Image", "fields": {"type": "Filled", "fillMethod": "Horizontal"}}]}
                  ]}
              ]}
          ]},
        {"id": "events", "name": "EventSystem", "components": [{"type": "EventSystem"}]},
        {"id": "receiver", "name": "Receiver", "components": [{"type": "MenuReceiver"}]}
        """;

    private readonly HeadlessHost host = new();
    private readonly ContentFolder content = new();

    public UiSceneFileTests()
    {
        // Types must be known before loading, because the scene gives them only by name. The
        // receiver belongs to the test assembly and is registered on its own.
        ComponentTypes.RegisterAssembly(typeof(GameObject).Assembly);
        ComponentTypes.Register(typeof(MenuReceiver));
        // Exactly twice the 800 × 600 reference in both directions, so the scale is 2 whichever
        // side the scaler matches.
        Screen.Width = 1600;
        Screen.Height = 1200;
        content.Scene("Menu", Menu).Write("build.json", """{"version": 1, "scenes": ["Menu"]}""");
        // Comes after the files are written, since it reads the build list from that folder.
        Engine.SceneFiles.RegisterBuildList(content.Root);
    }

    public void Dispose()
    {
        host.Dispose();
        content.Dispose();
    }

    [Fact]
    public void AMenuFromAFileLaysOutAndItsBoundCallsRun()
    {
        var load = SceneManager.LoadScene("Menu");
        // The error text doubles as the assertion message, so a scene that fails to load says why.
        Assert.True(load.Error is null, load.Error);
        host.Step(2);

        // Made for 800 × 600 and shown at twice that: the button is 400 × 100, 200 above the centre.
        var play = GameObject.Find("Play")!;
        // The button's centre is (800, 600 + 2 × 100) = (800, 800), and half of 400 × 100 to each
        // side gives 600..1000 by 750..850.
        Span<Vector3> c = stackalloc Vector3[4];
        play.GetComponent<RectTransform>()!.GetWorldCorners(c);
        Assert.Equal(new Vector3(600, 750, 0), c[0]);
        Assert.Equal(new Vector3(1000, 850, 0), c[2]);
        // The caption covers the same point, but its raycastTarget is false, so the button's
        // object is the first hit.
        Assert.Equal("Play", EventSystem.Current!.RaycastAll(new Vector2(800, 800))[0].GameObject.Name);

        var receiver = GameObject.Find("Receiver")!.GetComponent<MenuReceiver>()!;
        // The caption has no click handler of its own, so the click must climb to the button above
        // it. The single recorded call also shows that loading "Easy" as already on did not notify
        // the receiver.
        Assert.True(EventSystem.Click(GameObject.Find("Caption")!));
        Assert.Equal(["play"], receiver.calls);

        var hard = GameObject.Find("Hard")!.GetComponent<Toggle>()!;
        // Turning one toggle on makes the group turn the other off. Its binding is dynamic, so the
        // receiver gets the new value, False, as the argument.
        hard.IsOn = true;
        Assert.False(GameObject.Find("Easy")!.GetComponent<Toggle>()!.isOn);
        Assert.Equal(["play", "easy False"], receiver.calls);

        var slider = GameObject.Find("Volume")!.GetComponent<Slider>()!;
        // The value of 4 survives loading because the maximum of 10 is applied as well, and 4 / 10
        // places the fill's right anchor at 0.4.
        Assert.Equal(4f, slider.Value);
        Assert.Equal(new Vector2(0.4f, 1f), GameObject.Find("Fill")!.GetComponent<RectTransform>()!.anchorMax);

        // The panel's group halves the alpha of everything on it.
        var playImage = play.GetComponent<Image>()!;
        // The list holds what the last stepped frame drew; the toggle change above has not been
        // drawn yet.
        var list = host.GetModule<UIModule>()!.DrawList;
        Assert.Contains(list.Vertices.ToArray(), v => v.color.a == 0.5f * playImage.color.a);
    }

    /// <summary>
    /// The scene text binds to this class and its methods by name, so renaming any of them breaks
    /// the bindings in Menu.
    /// </summary>
    public sealed class MenuReceiver : Behaviour
    {
        public List<string> calls = [];

        public void Play() => calls.Add("play");

        /// <summary>
        /// A bool is formatted with a capital letter, hence "easy False" in the expected calls.
        /// </summary>
        public void Easy(bool on) => calls.Add($"easy {on}");
    }
}
