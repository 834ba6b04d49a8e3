using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Keeps the draws of one frame (mesh, program, matrices, viewport) so a bare loop can issue exactly
/// the same draws and show how much of a frame's time is the engine's own.
/// </summary>
internal sealed class DrawRecorder
{
    public List<RecordedDraw> Draws { get; } = [];

    public void Add(GpuMesh mesh, GpuProgram program, Matrix4x4 world, ViewState view) =>
        Draws.Add(new RecordedDraw(mesh, program, world, view.ViewProjection, view.PixelRect));

    public void Clear() => Draws.Clear();
}
