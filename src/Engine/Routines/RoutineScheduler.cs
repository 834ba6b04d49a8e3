using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>
/// Runs routines. Starting one runs it at once up to its first wait. Waits: null (the next frame),
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitForSeconds"/>
/// (game time), <see cref="CustomYieldInstruction"/> (real-time waits, conditions), an
/// <see cref="AsyncOperation"/>, another <see cref="Coroutine"/> (a stopped one releases its waiters)
/// or a nested iterator (run in place). Routines end when their object is deactivated or destroyed,
/// not when their behaviour is disabled.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = [];
    private bool inEndOfFrame;

    internal int Count => running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        (owner.Routines ??= []).Add(co);
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        if (co.IsDone)
        {
            return;
        }

        co.IsDone = true;
        co.Owner.Routines?.Remove(co);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Routines is not { Count: > 0 } list)
        {
            return;
        }

        foreach (var co in list.ToArray())
        {
            co.IsDone = true;
        }

        list.Clear();
    }

    /// <summary>Resumes routines waiting for the next frame, game seconds, conditions, operations and routines.</summary>
    internal void RunFrameWaits()
    {
        var frame = Time.FrameCount;
        var now = Time.GameTime;
        foreach (var co in running.ToArray())
        {
            if (co.IsDone)
            {
                continue;
            }

            var ready = co.Kind switch
            {
                Coroutine.WaitKind.NextFrame => frame >= co.TargetFrame,
                Coroutine.WaitKind.GameSeconds => now >= co.TargetTime,
                Coroutine.WaitKind.Custom => !KeepWaiting(co),
                Coroutine.WaitKind.Operation => ((AsyncOperation)co.WaitingOn!).IsDone,
                Coroutine.WaitKind.Routine => ((Coroutine)co.WaitingOn!).IsDone,
                _ => false,
            };
            if (ready)
            {
                Advance(co);
            }
        }

        Prune();
    }

    internal void RunFixedWaits() => RunKind(Coroutine.WaitKind.FixedStep);

    internal void RunEndOfFrame()
    {
        inEndOfFrame = true;
        try
        {
            RunKind(Coroutine.WaitKind.EndOfFrame);
        }
        finally
        {
            inEndOfFrame = false;
        }
    }

    internal void Clear() => running.Clear();

    private void RunKind(Coroutine.WaitKind kind)
    {
        var frame = Time.FrameCount;
        foreach (var co in running.ToArray())
        {
            if (!co.IsDone && co.Kind == kind && frame >= co.TargetFrame)
            {
                Advance(co);
            }
        }

        Prune();
    }

    private static bool KeepWaiting(Coroutine co)
    {
        try
        {
            return ((CustomYieldInstruction)co.WaitingOn!).KeepWaiting;
        }
        catch (Exception e)
        {
            Lifecycle.LogFailure(co.Owner, "a routine's wait", e);
            co.IsDone = true;
            return true;
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            if (co.Owner.IsDestroyed || co.Owner.Owner is not { ActiveInHierarchy: true })
            {
                Stop(co);
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Lifecycle.LogFailure(co.Owner, "a routine", e);
                Stop(co);
                return;
            }

            if (co.IsDone)
            {
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0)
                {
                    Stop(co);
                    return;
                }

                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }

            SetWait(co, top.Current);
            return;
        }
    }

    private void SetWait(Coroutine co, object? wait)
    {
        var frame = Time.FrameCount;
        co.WaitingOn = wait;
        switch (wait)
        {
            case WaitForEndOfFrame:
                co.Kind = Coroutine.WaitKind.EndOfFrame;
                co.TargetFrame = inEndOfFrame ? frame + 1 : frame;
                break;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.WaitKind.FixedStep;
                co.TargetFrame = frame;
                break;
            case WaitForSeconds s when s.Seconds > 0f:
                co.Kind = Coroutine.WaitKind.GameSeconds;
                co.TargetTime = Time.GameTime + s.Seconds;
                break;
            case WaitForSecondsRealtime r:
                r.Arm();
                co.Kind = Coroutine.WaitKind.Custom;
                break;
            case CustomYieldInstruction:
                co.Kind = Coroutine.WaitKind.Custom;
                break;
            case AsyncOperation:
                co.Kind = Coroutine.WaitKind.Operation;
                break;
            case Coroutine:
                co.Kind = Coroutine.WaitKind.Routine;
                break;
            default:
                co.Kind = Coroutine.WaitKind.NextFrame;
                co.TargetFrame = frame + 1;
                break;
        }
    }

    private void Prune() => running.RemoveAll(c => c.IsDone);
}
