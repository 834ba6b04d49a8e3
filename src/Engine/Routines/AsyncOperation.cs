namespace Tovanderlin.Engine;

/// <summary>
/// Something that completes over several frames, such as a background scene load. A routine that
/// yields it resumes once it is done; a failed operation is done too, with <see cref="Error"/> set.
/// </summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; a scene load held before activation stops at 0.9.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, a scene load stops at 0.9 and waits before its objects go live.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public int Priority { get; set; }

    /// <summary>Why the operation failed, or null.</summary>
    public string? Error { get; private set; }

    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        completed?.Invoke(this);
        completed = null;
    }

    internal void Fail(string error)
    {
        Error = error;
        if (!IsDone)
        {
            IsDone = true;
            completed?.Invoke(this);
            completed = null;
        }
    }
}
