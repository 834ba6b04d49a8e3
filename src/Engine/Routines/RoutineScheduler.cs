using System.Collections;

namespace Tovanderlin.Engine;

/// <summary>
/// Runs routines. Starting one runs it at once up to its first wait. Waits: null (the next frame),
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, <see cref="WaitForSeconds"/>
/// (game time), <see cref="CustomYieldInstruction"/> (real-time waits, conditions), an
/// <see cref="AsyncOperation"/>, another <see cref="Coroutine"/> (a stopped one releases its waiters)
/// or a nested iterator (run in place). Routines end when their object is deactivated or destroyed,
/// not when their behaviour is disabled. However a routine ends (finished, stopped, its object gone,
/// a failure), its iterators are disposed, innermost first, so their <c>finally</c> blocks run; a
/// routine stopped from inside its own step is disposed once that step has returned.
/// </summary>
internal sealed class RoutineScheduler
{
    // Routines only join at the end and leave when a pass prunes them, so a pass walks the ones
    // there when it began by index, without copying the list every frame.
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
        Release(co);
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Routines is not { Count: > 0 } list)
        {
            return;
        }

        var stopped = list.ToArray();
        foreach (var co in stopped)
        {
            co.IsDone = true;
        }

        list.Clear();
        foreach (var co in stopped)
        {
            Release(co);
        }
    }

    /// <summary>Resumes routines waiting for the next frame, game seconds, conditions, operations and routines.</summary>
    internal void RunFrameWaits()
    {
        var frame = Time.FrameCount;
        var now = Time.GameTime;
        for (int i = 0, count = running.Count; i < count && i < running.Count; i++)
        {
            var co = running[i];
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
        for (int i = 0, count = running.Count; i < count && i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone && co.Kind == kind && frame >= co.TargetFrame)
            {
                Advance(co);
            }
        }

        Prune();
    }

    private bool KeepWaiting(Coroutine co)
    {
        try
        {
            return ((CustomYieldInstruction)co.WaitingOn!).KeepWaiting;
        }
        catch (Exception e)
        {
            Lifecycle.LogFailure(co.Owner, "a routine's wait", e);
            Stop(co);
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
            co.Stepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                co.Stepping = false;
                Lifecycle.LogFailure(co.Owner, "a routine", e);
                Stop(co);
                Release(co);
                return;
            }

            co.Stepping = false;
            if (co.IsDone)
            {
                // Stopped from inside its own step: the iterator could not be disposed while it ran.
                Release(co);
                return;
            }

            if (!moved)
            {
                DisposeIterator(co, co.Stack.Pop());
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

    /// <summary>Disposes what is left of an ended routine's iterators, innermost first; not while one of them runs.</summary>
    private static void Release(Coroutine co)
    {
        if (co.Stepping)
        {
            return;
        }

        while (co.Stack.Count > 0)
        {
            DisposeIterator(co, co.Stack.Pop());
        }
    }

    private static void DisposeIterator(Coroutine co, IEnumerator iterator)
    {
        if (iterator is not IDisposable disposable)
        {
            return;
        }

        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            Lifecycle.LogFailure(co.Owner, "a routine's clean-up", e);
        }
    }

    private void Prune() => running.RemoveAll(c => c.IsDone);
}
