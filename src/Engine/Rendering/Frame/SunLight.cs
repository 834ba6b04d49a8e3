using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>The directional light of a frame: where its light travels, its colour and its intensity.</summary>
public readonly record struct SunLight(Vector3 Direction, Color Color, float Intensity);
