using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>One uniform value as sent to a program, kept so a recorded draw can be issued again exactly.</summary>
internal readonly record struct UniformWrite(int Location, UniformKind Kind, Matrix4x4 Matrix, Vector4 Vector, int Integer);
