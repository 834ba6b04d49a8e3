namespace Tovanderlin.Engine.Desktop;

/// <summary>The fixed-function state of a recorded draw.</summary>
internal readonly record struct RecordedState(bool Blend, int Src, int Dst, int Equation, bool DepthTest, bool DepthWrite, bool Cull);
