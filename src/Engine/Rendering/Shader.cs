using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// A shader by name, with the property slots it declares and its default render queue. The desktop
/// backend holds the program for each name (content/shaders/); the engine only needs the contract:
/// which properties exist, their kinds and defaults. Global values reach every shader.
/// </summary>
public sealed class Shader
{
    public const string StandardName = "Standard";
    public const string TerrainName = "Tovanderlin/Terrain";
    public const string SkyName = "Skybox/Procedural";
    public const string PainterName = "Tovanderlin/Painter";
    public const string VignetteName = "Tovanderlin/Vignette";
    public const string UnlitName = "Unlit/Color";

    private static readonly Dictionary<string, Shader> builtIn = BuildBuiltIns();
    private static readonly PropertyTable globals = new();
    private readonly Dictionary<string, ShaderProperty> properties;

    static Shader() => StaticState.Register(ResetGlobals);

    public Shader(string name, int renderQueue, IEnumerable<ShaderProperty> properties)
    {
        Name = name;
        RenderQueue = renderQueue;
        this.properties = properties.ToDictionary(p => p.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>The queue materials of this shader draw in unless they set their own.</summary>
    public int RenderQueue { get; }

    public IEnumerable<ShaderProperty> Properties => properties.Values;

    public static Shader Standard => builtIn[StandardName];

    /// <summary>The names of the game's shaders, in no particular order.</summary>
    public static IReadOnlyCollection<string> Names => builtIn.Keys;

    /// <summary>Grows whenever a global value changes.</summary>
    public static int GlobalVersion => globals.Version;

    public bool TryGetProperty(string name, out ShaderProperty property) => properties.TryGetValue(name, out property!);

    public bool HasProperty(string name) => properties.ContainsKey(name);

    /// <summary>The shader of that name, or null (with a warning) when the game has no such shader.</summary>
    public static Shader? Find(string name)
    {
        if (builtIn.TryGetValue(name ?? string.Empty, out var shader))
        {
            return shader;
        }

        Log.Warning($"Shader \"{name}\" not found");
        return null;
    }

    public static void SetGlobalInt(string name, int value) => globals.Set(name, ShaderValue.FromInt(value));

    public static int GetGlobalInt(string name) => globals.TryGet(name, out var v) ? v.AsInt() : 0;

    public static void SetGlobalFloat(string name, float value) => globals.Set(name, ShaderValue.FromFloat(value));

    public static float GetGlobalFloat(string name) => globals.TryGet(name, out var v) ? v.AsFloat() : 0f;

    public static void SetGlobalColor(string name, Color value) => globals.Set(name, ShaderValue.FromColor(value));

    public static Color GetGlobalColor(string name) => globals.TryGet(name, out var v) ? v.AsColor() : Color.Clear;

    public static void SetGlobalVector(string name, Vector4 value) => globals.Set(name, ShaderValue.FromVector(value));

    public static Vector4 GetGlobalVector(string name) => globals.TryGet(name, out var v) ? v.AsVector() : Vector4.Zero;

    public static void SetGlobalTexture(string name, Texture? value) => globals.Set(name, ShaderValue.FromTexture(value));

    public static Texture? GetGlobalTexture(string name) => globals.TryGet(name, out var v) ? v.Texture : null;

    internal static bool TryGetGlobal(string name, out ShaderValue value) => globals.TryGet(name, out value);

    /// <summary>Forgets every global value (a fresh game or test).</summary>
    public static void ResetGlobals() => globals.Clear();

    private static Dictionary<string, Shader> BuildBuiltIns()
    {
        static ShaderProperty F(string n, float v) => new(n, ShaderPropertyKind.Float, ShaderValue.FromFloat(v));
        static ShaderProperty I(string n, int v) => new(n, ShaderPropertyKind.Int, ShaderValue.FromInt(v));
        static ShaderProperty C(string n, Color v) => new(n, ShaderPropertyKind.Color, ShaderValue.FromColor(v));
        static ShaderProperty V(string n, Vector4 v) => new(n, ShaderPropertyKind.Vector, ShaderValue.FromVector(v));
        static ShaderProperty T(string n) => new(n, ShaderPropertyKind.Texture, ShaderValue.FromTexture(null));

        // The standard surface: what the game's code sets on world materials. "_GreyscaleAmount" is the
        // amount of colour (1 full colour, 0 grey); the paint mask adds colour where painters have been.
        ShaderProperty[] surface =
        [
            C("_Color", Color.White), T("_MainTex"), T("_BumpMap"), C("_EmissionColor", Color.Black),
            F("_GreyscaleAmount", 0f), F("_AlphaAmount", 1f), F("_Cutoff", 0.5f),
            I("_SrcBlend", 1), I("_DstBlend", 0), I("_ZWrite", 1),
        ];
        var shaders = new[]
        {
            new Shader(StandardName, Engine.RenderQueue.Geometry, surface),
            new Shader(TerrainName, Engine.RenderQueue.Geometry, surface),
            new Shader(UnlitName, Engine.RenderQueue.Geometry, [C("_Color", Color.White), T("_MainTex"), F("_AlphaAmount", 1f), I("_SrcBlend", 1), I("_DstBlend", 0), I("_ZWrite", 1)]),
            new Shader(SkyName, Engine.RenderQueue.Background,
            [
                C("_SkyTint", new Color(0.5f, 0.5f, 0.5f)), C("_GroundColor", new Color(0.37f, 0.35f, 0.34f)),
                F("_Exposure", 1.3f), F("_SunSize", 0.04f), F("_AtmosphereThickness", 1f),
            ]),
            // Painters draw a soft disc into the paint mask; brightness is the amount of colour.
            new Shader(PainterName, Engine.RenderQueue.Geometry, [C("_Color", Color.White), F("_Softness", 0.35f)]),
            // The comfort vignette: clear around "_FocusSpot" (viewport units, 0 at the centre, ±1 at
            // the edges) within "_Radius", dark outside.
            new Shader(VignetteName, Engine.RenderQueue.Overlay, [V("_FocusSpot", Vector4.Zero), F("_Radius", 1f), C("_Color", Color.Black), F("_Softness", 0.3f)]),
        };
        return shaders.ToDictionary(s => s.Name, StringComparer.Ordinal);
    }
}
