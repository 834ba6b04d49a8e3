using Tovanderlin.Engine;

namespace Tovanderlin.Game;

/// <summary>
/// One end-of-frame wait for every routine to yield: the routine runner only looks at what kind of
/// wait it is handed, and many routines wait for the end of every frame for seconds on end.
/// </summary>
internal static class FrameWaits
{
    public static WaitForEndOfFrame EndOfFrame { get; } = new();
}
