namespace Tovanderlin.Engine;

/// <summary>
/// The shape a filled image grows in. Fill origins: Horizontal 0 left, 1 right; Vertical 0 bottom,
/// 1 top; Radial90 (about a corner) 0 lower left, 1 upper left, 2 upper right, 3 lower right;
/// Radial180 (about an edge's middle) 0 bottom, 1 left, 2 top, 3 right; Radial360 (about the centre)
/// 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
