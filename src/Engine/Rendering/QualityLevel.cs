namespace Tovanderlin.Engine;

/// <summary>
/// One graphics quality level: the share of the window's resolution drawn (the picture is scaled
/// up to the window), and factors on the distances at which terrain turns coarser and small objects
/// stop being drawn.
/// </summary>
public sealed record QualityLevel(string Name, float RenderScale, float DetailDistanceScale, float DrawDistanceScale);
