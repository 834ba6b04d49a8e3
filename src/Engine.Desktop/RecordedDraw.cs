using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

internal readonly record struct RecordedDraw(GpuMesh Mesh, GpuProgram Program, Matrix4x4 World, Matrix4x4 ViewProjection, Vector4 PixelRect);
