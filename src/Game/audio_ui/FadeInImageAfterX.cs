/*
 * Lends the inherited delayed fade an image's whole colour to read and write back.
 */
namespace Tovanderlin.Game;

/// <summary>Fades an image's colour towards an alpha once.</summary>
public class FadeInImageAfterX : FadeAfterX
{
#pragma warning disable IDE1006 // The scenes name this field so.
    public Image? FadeObject;
#pragma warning restore IDE1006

    /// <summary>
    /// Checked again before each write, so an image destroyed mid-fade is skipped.
    /// </summary>
    protected override bool HasElement => IsAlive(FadeObject);

    protected override Color ElementColour => FadeObject!.color;

    protected override void Write(Color colour) => FadeObject!.color = colour;
}
