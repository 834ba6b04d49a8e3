namespace Tovanderlin.Engine;

/// <summary>A wait that is checked once a frame, after the updates, until it stops asking to wait.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool KeepWaiting { get; }
}
