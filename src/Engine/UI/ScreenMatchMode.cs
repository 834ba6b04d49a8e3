namespace Tovanderlin.Engine;

/// <summary>How a reference-resolution scaler fits a window of another aspect.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width and fitting the height (logarithmically).</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible; the canvas grows along one axis.</summary>
    Expand,

    /// <summary>The reference area fills the window; part of it may fall outside along one axis.</summary>
    Shrink,
}
