using System.Numerics;
using Raylib_cs;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// A compiled GLSL program with its uniform locations looked up once by name. A value equal to the
/// one last sent to the same uniform this frame is not sent again: most of a view's values (its
/// matrices, sun, fog) stay the same from draw to draw.
/// </summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    private Raylib_cs.Shader shader;
    private SentValue[] sent = new SentValue[32];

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

    /// <summary>
    /// Forgets what was sent, so each value goes out again at its first use: done every frame, which
    /// keeps each frame's recorded draws complete in themselves.
    /// </summary>
    public void ForgetSent() => Array.Clear(sent);

    public void SetMatrix(string uniform, Matrix4x4 m) => SetMatrix(Location(uniform), m);

    public void SetMatrix(int loc, Matrix4x4 m)
    {
        if (loc < 0 || !Changed(loc, UniformKind.Matrix, m, default, 0))
        {
            return;
        }

        // Sent as the engine's row-vector matrix; the shaders multiply points from the left.
        Rlgl.SetUniformMatrix(loc, m);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Matrix, m, default, 0));
    }

    public void SetFloat(string uniform, float v) => SetFloat(Location(uniform), v);

    public void SetFloat(int loc, float v)
    {
        if (loc < 0 || !Changed(loc, UniformKind.Float, default, new Vector4(v), 0))
        {
            return;
        }

        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Float, default, new Vector4(v), 0));
    }

    public void SetInt(string uniform, int v) => SetInt(Location(uniform), v);

    public void SetInt(int loc, int v)
    {
        if (loc < 0 || !Changed(loc, UniformKind.Int, default, default, v))
        {
            return;
        }

        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Int, default, default, v));
    }

    public void SetVector3(string uniform, Vector3 v) => SetVector3(Location(uniform), v);

    public void SetVector3(int loc, Vector3 v)
    {
        var wide = new Vector4(v, 0f);
        if (loc < 0 || !Changed(loc, UniformKind.Vector3, default, wide, 0))
        {
            return;
        }

        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Vector3, default, wide, 0));
    }

    public void SetVector4(string uniform, Vector4 v) => SetVector4(Location(uniform), v);

    public void SetVector4(int loc, Vector4 v)
    {
        if (loc < 0 || !Changed(loc, UniformKind.Vector4, default, v, 0))
        {
            return;
        }

        Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Vector4, default, v, 0));
    }

    /// <summary>Binds a texture to a unit and points the sampler at it.</summary>
    public void SetTexture(string uniform, int unit, uint textureId) => SetTexture(Location(uniform), unit, textureId);

    /// <summary>Binds a texture to a unit (always: other passes bind their own) and points the sampler at it.</summary>
    public void SetTexture(int loc, int unit, uint textureId)
    {
        if (loc < 0)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        if (Changed(loc, UniformKind.Texture, default, default, unit))
        {
            Rlgl.SetUniform(loc, &unit, (int)ShaderUniformDataType.Int, 1);
        }

        Rlgl.ActiveTextureSlot(0);
        Recorder?.Uniform(new UniformWrite(loc, UniformKind.Texture, default, new Vector4(textureId), unit));
    }

    public void Dispose()
    {
        if (shader.Id != 0)
        {
            Raylib.UnloadShader(shader);
            shader = default;
        }
    }

    /// <summary>Notes the value for a location and says whether it differs from the one sent before.</summary>
    private bool Changed(int loc, UniformKind kind, in Matrix4x4 matrix, Vector4 vector, int integer)
    {
        if (loc >= sent.Length)
        {
            Array.Resize(ref sent, Math.Max(loc + 1, sent.Length * 2));
        }

        ref var last = ref sent[loc];
        if (last.Set && last.Kind == kind && last.Vector == vector && last.Integer == integer && (kind != UniformKind.Matrix || last.Matrix == matrix))
        {
            return false;
        }

        last = new SentValue(true, kind, kind == UniformKind.Matrix ? matrix : default, vector, integer);
        return true;
    }

    private readonly record struct SentValue(bool Set, UniformKind Kind, Matrix4x4 Matrix, Vector4 Vector, int Integer);
}
