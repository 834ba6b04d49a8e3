using System.Numerics;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// One camera's (or one eye's) view as worked out before anything of its frame is drawn: where it
/// draws, its shared values, and what it draws, sorted. Kept from frame to frame, so planning a
/// frame allocates nothing once the views are known.
/// </summary>
internal sealed class PlannedView
{
    public ViewState State { get; } = new();

    public List<DrawEntry> Opaque { get; } = [];

    public List<DrawEntry> Transparent { get; } = [];

    /// <summary>The view's projection (its camera, view matrix and the rest are in <see cref="State"/>).</summary>
    public Matrix4x4 Projection { get; set; }
}
