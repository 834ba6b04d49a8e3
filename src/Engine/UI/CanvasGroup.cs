namespace Tovanderlin.Engine;

/// <summary>
/// Controls a whole subtree of interface at once: its alpha multiplies every graphic below (and
/// nested groups multiply on), and it can make the controls below non-interactable or let clicks
/// pass through them. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>0..1; values outside are read as the nearest end.</summary>
    public float alpha = 1f;

    /// <summary>Controls below accept input (every group above must allow it too).</summary>
    public bool interactable = true;

    /// <summary>Graphics below can be hit by the pointer (every group above must allow it too).</summary>
    public bool blocksRaycasts = true;

    /// <summary>Groups above this one no longer apply to its subtree.</summary>
    public bool ignoreParentGroups;

    public float Alpha
    {
        get => float.IsFinite(alpha) ? Mathf.Clamp01(alpha) : 1f;
        set => alpha = Mathf.Clamp01(value);
    }

    /// <summary>The alpha, interactable and raycast switches that apply to an object from all its groups.</summary>
    public static GroupState StateOf(GameObject gameObject)
    {
        var state = GroupState.Open;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            foreach (var group in t.GameObject.GetComponents<CanvasGroup>())
            {
                if (!group.IsActiveAndEnabled)
                {
                    continue;
                }

                state = state.Under(group);
                if (group.ignoreParentGroups)
                {
                    return state;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is { } canvas && canvas.Enabled && canvas.IsRootCanvas)
            {
                break;
            }
        }

        return state;
    }

    /// <summary>What the groups above an object add up to.</summary>
    public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
    {
        public static GroupState Open => new(1f, true, true);

        internal GroupState Under(CanvasGroup group) =>
            new(Alpha * group.Alpha, Interactable && group.interactable, BlocksRaycasts && group.blocksRaycasts);
    }
}
