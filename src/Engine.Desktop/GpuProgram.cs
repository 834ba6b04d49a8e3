using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>A compiled GLSL program with its uniform locations looked up once by name.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Raylib_cs.Shader shader;

    public GpuProgram(string name, string vertexSource, string fragmentSource)
    {
        Name = name;
        shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"shader program {name} did not compile; see the log above");
        }
    }

    public string Name { get; }

    /// <summary>When set, every uniform sent is also handed to it (the benchmark's recording).</summary>
    public static DrawRecorder? Recorder { get; set; }

    public uint Id => shader.Id;

    public int Location(string uniform)
    {
        if (!locations.TryGetValue(uniform, out var loc))
        {
            loc = Raylib.GetShaderLocation(shader, uniform);
            locations[uniform] = loc;
        }

        return loc;
    }

    public void Use() => Rlgl.EnableShader(shader.Id);

    public void SetMatrix(string uniform, Matrix4x4 m)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            // Sent as the engine's row-vector matrix; the shaders multiply points from the left.
            Rlgl.SetUniformMatrix(loc, m);
            Recorder?.Uniform(new UniformWrite(loc, UniformKind.Matrix, m, default, 0));
        }
    }

    public void SetFloat(string uniform, float v)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
            Recorder?.Uniform(new UniformWrite(loc, UniformKind.Float, default, new Vector4(v), 0));
        }
    }

    public void SetInt(string uniform, int v)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
            Recorder?.Uniform(new UniformWrite(loc, UniformKind.Int, default, default, v));
        }
    }

    public void SetVector3(string uniform, Vector3 v)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
            Recorder?.Uniform(new UniformWrite(loc, UniformKind.Vector3, default, new Vector4(v, 0f), 0));
        }
    }

    public void SetVector4(string uniform, Vector4 v)
    {
        var loc = Location(uniform);
        if (loc >= 0)
        {
            Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
            Recorder?.Uniform(new UniformWrite(loc, UniformKind.Vector4, default, v, 0));
        }
    }

    /// <summary>Binds a texture to a unit and points the sampler at it.</summary>
    public void SetTexture(string uniform, int unit, uint textureId)
    {
        var loc = Location(uniform);
        if (loc < 0)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Texture, default, default, unit) with { Vector = new Vector4(textureId) });
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }
}
