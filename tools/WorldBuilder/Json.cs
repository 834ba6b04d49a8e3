/*
 * Builds the JSON values that scene and asset files hold, and turns a finished node into indented
 * text.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>Small helpers for the values scene and asset files hold.</summary>
public static class Json
{
    private static readonly JsonSerializerOptions indented = new() { WriteIndented = true };

    public static JsonArray Vector(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    public static JsonArray Vector(float x, float y, float z) => Vector(new Vector3(x, y, z));

    /// <summary>
    /// Without a component the property is left out altogether, not written as null.
    /// </summary>
    public static JsonObject Ref(string id, string? component = null)
    {
        var json = new JsonObject { ["ref"] = id };
        if (component is not null)
        {
            json["component"] = component;
        }

        return json;
    }

    public static JsonObject Asset(string path) => new() { ["asset"] = path };

    public static string Colour(float r, float g, float b) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(r):X2}{Byte(g):X2}{Byte(b):X2}");

    public static string Text(JsonNode node) => node.ToJsonString(indented) + "\n";

    /// <summary>
    /// Keeps three decimals, so a value such as 0.0004 becomes 0.
    /// </summary>
    public static float Round(float v) => MathF.Round(v, 3);

    /// <summary>
    /// Clamping first keeps each channel to two hex digits: 0.42 gives 107, written 6B, and 1.3
    /// gives 255, written FF.
    /// </summary>
    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
