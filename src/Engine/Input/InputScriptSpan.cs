namespace Tovanderlin.Engine;

/// <summary>
/// When a script line plays: frames <see cref="Start"/> to <see cref="End"/> inclusive, or times
/// from <see cref="Start"/> up to (not including) <see cref="End"/> seconds. An open span has an
/// infinite end. A time given without a range is a single frame: the first one at or after it.
/// </summary>
internal readonly record struct InputScriptSpan(bool ByTime, double Start, double End, bool IsPoint)
{
    public bool IsOpen => double.IsPositiveInfinity(End);

    /// <summary>Whether "from ... to" can run across this span.</summary>
    public bool HasLength => !IsOpen && !IsPoint && End > Start;
}
