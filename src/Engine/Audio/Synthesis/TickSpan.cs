namespace Tovanderlin.Engine;

/// <summary>
/// One 64-sample stretch of a note's voice: which of its samples to write (<see cref="Stereo"/> starts
/// at the first of them), and the straight lines its table position and its two channel gains follow.
/// </summary>
internal readonly ref struct TickSpan(Span<float> stereo, int first, int end, float position, float step, float left, float leftStep, float right, float rightStep)
{
    public Span<float> Stereo { get; } = stereo;
    public int First { get; } = first;
    public int End { get; } = end;
    public float Position { get; } = position;
    public float Step { get; } = step;
    public float Left { get; } = left;
    public float LeftStep { get; } = leftStep;
    public float Right { get; } = right;
    public float RightStep { get; } = rightStep;
}
