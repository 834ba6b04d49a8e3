using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>A point light of a frame: where it stands, its colour, its intensity and how far it reaches.</summary>
public readonly record struct PointLight(Vector3 Position, Color Color, float Intensity, float Range);
