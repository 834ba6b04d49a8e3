using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One line of an input script. <see cref="Code"/> is the key, button, stick or finger the line is
/// about; the value runs from <see cref="From"/> to <see cref="To"/> across the span (the two are
/// equal for a fixed value). Vectors hold (x, y) positions, (dx, dy) movement, (notches),
/// (stick value) or (x, y, z) tilt.
/// </summary>
internal sealed record InputScriptEntry(int Line, InputScriptSpan Span, InputScriptActionKind Kind, int Code, Vector3 From, Vector3 To)
{
    public Vector3 ValueAt(float fraction) => From == To ? From : Vector3.Lerp(From, To, Math.Clamp(fraction, 0f, 1f));
}
