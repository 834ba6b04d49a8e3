using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

/// <summary>
/// One picture of a window run: the next frame is drawn into the window whatever the frames before
/// it drew (a run may draw only its render targets between pictures), saved under
/// <see cref="WindowRun.Folder"/> and read back.
/// </summary>
internal static class WindowShot
{
    public static (Picture Picture, string Path) Take(DesktopHost host, string name)
    {
        var path = Path.Combine(WindowRun.Folder, name + ".png");
        File.Delete(path);
        var viewsOff = host.Renderer.WindowViewsOff;
        host.CaptureNextFrame(path);
        host.Renderer.WindowViewsOff = false;
        host.StepFrame();
        host.Renderer.WindowViewsOff = viewsOff;
        return (Picture.Load(path), path);
    }
}
