using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// Sits beside a screen-space <see cref="Canvas"/> and chooses how many pixels one canvas unit takes,
/// so a menu laid out for one resolution keeps its proportions in every window.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 referenceResolution = new(800f, 600f);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height, values between blend the two.</summary>
    public float matchWidthOrHeight;

    /// <summary>The pixels per canvas unit for a window of this size; never zero or negative.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        float scale;
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = scaleFactor;
        }
        else if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f)
        {
            scale = 1f;
        }
        else
        {
            var wide = screenSize.X / referenceResolution.X;
            var tall = screenSize.Y / referenceResolution.Y;
            scale = screenMatchMode switch
            {
                ScreenMatchMode.Expand => MathF.Min(wide, tall),
                ScreenMatchMode.Shrink => MathF.Max(wide, tall),

                // Blending the logarithms keeps a 2x-wide and a 2x-tall window symmetrical.
                _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(wide), MathF.Log2(tall), matchWidthOrHeight)),
            };
        }

        return float.IsFinite(scale) && scale > 1e-4f ? scale : 1f;
    }
}
