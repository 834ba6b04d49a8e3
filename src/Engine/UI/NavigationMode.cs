namespace Tovanderlin.Engine;

/// <summary>How a control finds its neighbour for a navigation step.</summary>
public enum NavigationMode
{
    /// <summary>Never selected by navigation or a press.</summary>
    None,

    /// <summary>Left and right only, to the nearest control that way.</summary>
    Horizontal,

    /// <summary>Up and down only, to the nearest control that way.</summary>
    Vertical,

    /// <summary>All four ways, to the nearest control in each.</summary>
    Automatic,

    /// <summary>The neighbours set in <see cref="Navigation"/>.</summary>
    Explicit,
}
