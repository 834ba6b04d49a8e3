namespace Tovanderlin.WorldBuilder;

/// <summary>A procedural sky's settings: tint, ground colour, exposure, sun size and atmosphere thickness.</summary>
public sealed record SkyLook(string Tint, string Ground, float Exposure, float SunSize, float Thickness);
