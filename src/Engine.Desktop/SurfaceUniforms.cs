/*
 * Looks up each uniform's location by name in the given program while the object is constructed,
 * and keeps the integers so that setting a value needs no further string lookup. The locations
 * belong to that one program, so each program needs its own instance. The strings must match the
 * shader's declarations exactly.
 */
namespace Tovanderlin.Engine.Desktop;

/// <summary>The surface program's uniform locations, looked up once.</summary>
internal sealed class SurfaceUniforms(GpuProgram program)
{
    public int Model { get; } = program.Location("uModel");

    public int ViewProjection { get; } = program.Location("uViewProj");

    public int MainTextureTransform { get; } = program.Location("uMainTexST");

    public int MainTexture { get; } = program.Location("uMainTex");

    public int HasMask { get; } = program.Location("uHasMask");

    public int PaintMask { get; } = program.Location("uPaintMask");

    public int PaintViewProjection { get; } = program.Location("uPaintViewProj");

    public int MaskByUv { get; } = program.Location("uMaskByUv");

    public int Lit { get; } = program.Location("uLit");

    /// <summary>
    /// From here to the cutoff, the names are the same strings SurfaceValues reads from the
    /// material, so renaming one means changing both places.
    /// </summary>
    public int Color { get; } = program.Location("_Color");

    public int Emission { get; } = program.Location("_EmissionColor");

    public int Greyscale { get; } = program.Location("_GreyscaleAmount");

    public int Alpha { get; } = program.Location("_AlphaAmount");

    public int Cutoff { get; } = program.Location("_Cutoff");

    public int AlphaTest { get; } = program.Location("uAlphaTest");

    public int Premultiply { get; } = program.Location("uPremultiply");

    public int SunDirection { get; } = program.Location("uSunDir");

    public int SunColor { get; } = program.Location("uSunColor");

    public int Ambient { get; } = program.Location("uAmbient");

    public int CameraPosition { get; } = program.Location("uCameraPos");

    public int PointLightCount { get; } = program.Location("uPointCount");

    /// <summary>
    /// Array elements are looked up one by one: with ViewLights.Count at 4, the names run from
    /// uPointPos[0] to uPointPos[3]. ViewLights.Choose never selects more lights than that.
    /// </summary>
    public int[] PointLightPositions { get; } = [.. Enumerable.Range(0, ViewLights.Count).Select(i => program.Location($"uPointPos[{i}]"))];

    public int[] PointLightColours { get; } = [.. Enumerable.Range(0, ViewLights.Count).Select(i => program.Location($"uPointColor[{i}]"))];

    public int FogMode { get; } = program.Location("uFogMode");

    public int FogColor { get; } = program.Location("uFogColor");

    public int FogParams { get; } = program.Location("uFogParams");

    /// <summary>The terrain's width (the ground program only; -1 in the others).</summary>
    public int TerrainSize { get; } = program.Location("uTerrainSize");
}
