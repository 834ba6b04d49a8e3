using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>A running routine: an iterator owned by a behaviour, resumed by the frame loop.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public bool IsDone { get; internal set; }

    internal Behaviour Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new();

    internal WaitKind Kind { get; set; }

    internal long TargetFrame { get; set; }

    internal float TargetTime { get; set; }

    internal object? WaitingOn { get; set; }

    /// <summary>True while one of its iterators is being moved on; it is not disposed meanwhile.</summary>
    internal bool Stepping { get; set; }

    internal static Coroutine Finished(Behaviour owner) => new(owner, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        FixedStep,
        GameSeconds,
        Custom,
        Operation,
        Routine,
    }
}
