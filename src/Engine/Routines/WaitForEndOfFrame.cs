namespace Tovanderlin.Engine;

/// <summary>Resumes after this frame has been rendered (tweens write once a frame here).</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
