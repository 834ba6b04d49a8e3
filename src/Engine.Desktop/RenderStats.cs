namespace Tovanderlin.Engine.Desktop;

/// <summary>Counts of the last frame, for the benchmark and for tests that check culling.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }

    public int ItemsDrawn { get; internal set; }

    public int ItemsCulled { get; internal set; }

    public int TerrainPatchesDrawn { get; internal set; }

    public int StaticBatches { get; internal set; }

    public int Views { get; internal set; }

    /// <summary>Draws of particles (one a system in view, one more for each further 16,383 particles).</summary>
    public int ParticleDraws { get; internal set; }
}
