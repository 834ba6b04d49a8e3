using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Keeps the draws of some frames (mesh, program, every uniform value, textures, blend and depth
/// state, viewport and target) so a bare loop can issue exactly the same draws and show how much of
/// a frame's time is the engine's own.
/// </summary>
internal sealed class DrawRecorder : IDisposable
{
    private readonly List<UniformWrite> pending = [];
    private readonly List<GpuMesh> kept = [];

    public List<RecordedDraw> Draws { get; } = [];

    /// <summary>Where each recorded frame's draws start.</summary>
    public List<int> FrameStarts { get; } = [];

    public void BeginFrame() => FrameStarts.Add(Draws.Count);

    public void Uniform(UniformWrite write) => pending.Add(write);

    public void Add(GpuMesh mesh, GpuProgram program, ViewState view, RecordedState state, uint framebuffer)
    {
        Draws.Add(new RecordedDraw(mesh, program, [.. pending], state, view.PixelRect, framebuffer, IndexCount: mesh.IndexCount));
        pending.Clear();
    }

    public void AddClear(ViewState view, uint framebuffer, CameraClearFlags flags, Color background) =>
        Draws.Add(new RecordedDraw(null, null, [], default, view.PixelRect, framebuffer, flags, background));

    public void KeepAlive(GpuMesh mesh) => kept.Add(mesh);

    public void Dispose()
    {
        foreach (var m in kept)
        {
            m.Dispose();
        }

        kept.Clear();
    }

    /// <summary>Forgets uniforms sent outside a draw (the sky's are kept with it by the sky pass).</summary>
    public void DropPending() => pending.Clear();
}
