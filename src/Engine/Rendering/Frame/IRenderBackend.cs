namespace Tovanderlin.Engine;

/// <summary>Draws frames the engine describes; the desktop window is one, a headless host has none.</summary>
public interface IRenderBackend
{
    /// <summary>The size of the window's drawing area in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    void Render(RenderFrame frame);

    /// <summary>
    /// Gets a mesh and the material it is drawn with ready to draw (uploaded, its program built),
    /// so that a scene's first frame does not pay for it; either may be null.
    /// </summary>
    void Prepare(Mesh? mesh, Material? material)
    {
    }

    /// <summary>Called once a scene's meshes and materials have all been handed to <see cref="Prepare"/>.</summary>
    void Prepared()
    {
    }
}
