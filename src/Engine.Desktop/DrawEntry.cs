using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// One draw waiting to be sorted: what, with which look, where, and how far from the camera; a terrain
/// patch also carries its terrain's width, which lays the ground's texture on by position.
/// </summary>
internal readonly record struct DrawEntry(GpuMesh Mesh, Material Material, MaterialPropertyBlock? Block, Matrix4x4 World, float Distance, int Queue, float TerrainSize = 0f);
