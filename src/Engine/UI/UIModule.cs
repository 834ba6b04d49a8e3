namespace Tovanderlin.Engine;

/// <summary>
/// The interface's part of the frame: in the render phase it lays out every canvas for the current
/// window and builds the frame's <see cref="UIDrawList"/>, which the renderer draws after the 3D
/// world and before the full-screen fades. A renderer that reaches its interface pass first calls
/// <see cref="EnsureBuilt"/>, so the list is built once a frame either way.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly List<UIElementWalker.Entry> entries = [];

    // Built in turn: a window may finish a frame's picture only after the next frame's interface is
    // built, and that picture must keep the list it was drawn with.
    private readonly UIDrawList[] lists = [new(), new()];
    private int latest;

    /// <summary>The draw list built last.</summary>
    public UIDrawList DrawList => lists[latest];

    /// <summary>Builds this frame's draw list unless it was already built.</summary>
    public UIDrawList EnsureBuilt()
    {
        if (DrawList.Frame != Time.FrameCount)
        {
            Build();
        }

        return DrawList;
    }

    /// <summary>Lays out and builds the draw list now.</summary>
    public UIDrawList Build()
    {
        // Built again within a frame, the frame's own list is rebuilt: the other is still the frame before's.
        if (lists[latest].Frame != Time.FrameCount)
        {
            latest = 1 - latest;
        }

        var list = lists[latest];
        UIDrawListBuilder.Build(list, entries);
        list.Frame = Time.FrameCount;
        return list;
    }

    /// <summary>
    /// Builds the atlases of the fonts a held scene's texts use, with their characters in, inactive
    /// texts included: rasterising a face takes longer than a frame, and it is better done behind
    /// whatever shows while the scene waits than in the scene's first frame.
    /// </summary>
    internal void Prepare(Scene scene)
    {
        var fonts = new HashSet<Font>();
        foreach (var root in scene.GetRootGameObjects())
        {
            foreach (var text in root.GetComponentsInChildren<Text>(true))
            {
                text.RequestCharacters();
                fonts.Add(text.Font);
            }
        }

        foreach (var font in fonts)
        {
            _ = font.Atlas;
        }
    }

    protected internal override void Render() => EnsureBuilt();
}
