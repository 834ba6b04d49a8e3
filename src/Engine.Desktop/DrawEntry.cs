using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>One draw waiting to be sorted: what, with which look, where, and how far from the camera.</summary>
internal readonly record struct DrawEntry(GpuMesh Mesh, Material Material, MaterialPropertyBlock? Block, Matrix4x4 World, float Distance, int Queue);
