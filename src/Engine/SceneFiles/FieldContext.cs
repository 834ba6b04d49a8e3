namespace Tovanderlin.Engine;

/// <summary>
/// The field being read (its component's origin and its name) and the path inside it ([2],
/// .settings), so a check left for later can still say exactly where its value was written.
/// </summary>
internal sealed class FieldContext(PendingChecks pending)
{
    private readonly List<(string? Member, int Index)> path = [];
    private string field = string.Empty;

    internal PendingChecks Pending { get; } = pending;

    internal SceneOrigin Origin { get; private set; } = null!;

    internal void Begin(SceneOrigin origin, string fieldName)
    {
        Origin = origin;
        field = fieldName;
        path.Clear();
    }

    internal void Push(string member) => path.Add((member, 0));

    internal void Push(int index) => path.Add((null, index));

    internal void Pop() => path.RemoveAt(path.Count - 1);

    /// <summary>"points[1]", "settings.focus", "onDone[0].target".</summary>
    internal string Text()
    {
        if (path.Count == 0)
        {
            return field;
        }

        var text = new System.Text.StringBuilder(field);
        foreach (var (member, index) in path)
        {
            if (member is null)
            {
                text.Append('[').Append(index).Append(']');
            }
            else
            {
                text.Append('.').Append(member);
            }
        }

        return text.ToString();
    }
}
