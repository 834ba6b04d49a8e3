namespace Tovanderlin.Engine;

/// <summary>How a toggle's check graphic appears and disappears.</summary>
public enum ToggleTransition
{
    None,

    /// <summary>The check's alpha cross-fades over 0.1 s of real time.</summary>
    Fade,
}
