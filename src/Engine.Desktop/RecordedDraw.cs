using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>One recorded draw (with the indices it drew), or (with no mesh) the clear of a view before its draws.</summary>
internal readonly record struct RecordedDraw(GpuMesh? Mesh, GpuProgram? Program, UniformWrite[] Uniforms, RecordedState State, Vector4 PixelRect, uint Framebuffer, CameraClearFlags Clear = CameraClearFlags.Nothing, Color Background = default, int IndexCount = 0);
