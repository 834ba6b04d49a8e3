namespace Tovanderlin.Engine.Tests.Animation;

/// <summary>Receives clip events by message and notes each with the frame it came in.</summary>
public sealed class MessageRecorder : Behaviour
{
    public readonly List<string> calls = [];

    public void OnStep() => calls.Add($"step@{Time.FrameCount}");

    public void OnMark(float value) => calls.Add($"mark {value}@{Time.FrameCount}");

    public void OnLabel(string text) => calls.Add($"label {text}@{Time.FrameCount}");
}
