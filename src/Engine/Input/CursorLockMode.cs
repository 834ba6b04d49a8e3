namespace Tovanderlin.Engine;

/// <summary>How the desktop mouse cursor is held.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely and may leave the window.</summary>
    None,

    /// <summary>The cursor is held at the window's centre; only its movement is reported.</summary>
    Locked,

    /// <summary>The cursor moves freely but cannot leave the window.</summary>
    Confined,
}
