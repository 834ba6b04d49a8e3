namespace Tovanderlin.Engine.Desktop;

/// <summary>The GPU programs behind the engine's shader names.</summary>
internal sealed class ShaderLibrary : IDisposable
{
    /// <summary>The backend's own shader for particle sprites; scenes never name it, so the engine does not list it.</summary>
    public const string ParticleShaderName = "Tovanderlin/Particles";

    public ShaderLibrary()
    {
        var standardVs = ShaderSources.Read("standard.vs");
        var standardFs = ShaderSources.Read("standard.fs");
        Surface = new GpuProgram("surface", standardVs, standardFs);
        Ground = new GpuProgram("ground", Define(standardVs, "GROUND"), Define(standardFs, "GROUND"));
        Painter = new GpuProgram("painter", standardVs, ShaderSources.Read("painter.fs"));
        Vignette = new GpuProgram("vignette", standardVs, ShaderSources.Read("vignette.fs"));
        Sky = new GpuProgram("sky", ShaderSources.Read("sky.vs"), ShaderSources.Read("sky.fs"));
        Particle = new GpuProgram("particle", ShaderSources.Read("particle.vs"), ShaderSources.Read("particle.fs"));
    }

    /// <summary>Standard and unlit materials: one program, switched by uniforms.</summary>
    public GpuProgram Surface { get; }

    /// <summary>Terrains: the surface program with the ground's texturing by position and slope.</summary>
    public GpuProgram Ground { get; }

    public GpuProgram Painter { get; }

    public GpuProgram Vignette { get; }

    public GpuProgram Sky { get; }

    /// <summary>Camera-facing particle quads in world space: far less work a vertex than the surface program.</summary>
    public GpuProgram Particle { get; }

    public ProgramKind KindOf(Engine.Shader shader) => shader.Name switch
    {
        Engine.Shader.PainterName => ProgramKind.Painter,
        Engine.Shader.VignetteName => ProgramKind.Vignette,
        Engine.Shader.TerrainName => ProgramKind.Terrain,
        Engine.Shader.UnlitName => ProgramKind.Unlit,
        ParticleShaderName => ProgramKind.Particle,
        _ => ProgramKind.Standard,
    };

    public GpuProgram ProgramFor(ProgramKind kind) => kind switch
    {
        ProgramKind.Painter => Painter,
        ProgramKind.Vignette => Vignette,
        ProgramKind.Particle => Particle,
        ProgramKind.Terrain => Ground,
        _ => Surface,
    };

    /// <summary>Every program sends each value again at its first use this frame.</summary>
    public void ForgetSent()
    {
        Surface.ForgetSent();
        Ground.ForgetSent();
        Painter.ForgetSent();
        Vignette.ForgetSent();
        Sky.ForgetSent();
        Particle.ForgetSent();
    }

    public void Dispose()
    {
        Surface.Dispose();
        Ground.Dispose();
        Painter.Dispose();
        Vignette.Dispose();
        Sky.Dispose();
        Particle.Dispose();
    }

    /// <summary>The source with a name defined just after its version line.</summary>
    private static string Define(string source, string name)
    {
        var end = source.IndexOf('\n', StringComparison.Ordinal);
        return end < 0 ? source : source[..(end + 1)] + $"#define {name}\n" + source[(end + 1)..];
    }
}
