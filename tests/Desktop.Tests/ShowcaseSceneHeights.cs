using Tovanderlin.Engine.Desktop;

namespace Tovanderlin.Desktop.Tests;

internal static class ShowcaseSceneHeights
{
    /// <summary>Halfway up an obelisk, where it is widest on screen for its height.</summary>
    public static float ObeliskMiddle => ShowcaseScene.ObeliskHeight * 0.35f;

    public static Engine.Color Fog => ShowcaseScene.FogColour;
}
