namespace Tovanderlin.Engine;

/// <summary>Draws frames the engine describes; the desktop window is one, a headless host has none.</summary>
public interface IRenderBackend
{
    /// <summary>The size of the window's drawing area in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    void Render(RenderFrame frame);
}
