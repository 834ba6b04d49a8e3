namespace Tovanderlin.Engine;

/// <summary>How a <see cref="CanvasScaler"/> sizes its canvas.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>The layout is made for a reference resolution and scaled to the window.</summary>
    ScaleWithScreenSize,
}
