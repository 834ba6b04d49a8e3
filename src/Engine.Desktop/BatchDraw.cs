namespace Tovanderlin.Engine.Desktop;

/// <summary>One merged static batch, drawn in world space.</summary>
internal readonly record struct BatchDraw(GpuMesh Mesh, Material Material, MaterialPropertyBlock? Block, Bounds Bounds, int Layer);
