namespace Tovanderlin.Game;

/// <summary>
/// Fades a button's normal colour towards an alpha once; every other colour of the button keeps what
/// it had when this was first active.
/// </summary>
public class FadeInButtonAfterX : FadeAfterX
{
#pragma warning disable IDE1006 // The scenes name this field so.
    public Button? FadeObject;
#pragma warning restore IDE1006

    private ColorBlock buttonColours;

    protected override bool HasElement => IsAlive(FadeObject);

    protected override Color ElementColour => FadeObject!.colors.normalColor;

    protected override void Remember() => buttonColours = FadeObject!.colors;

    protected override void Write(Color colour)
    {
        buttonColours.normalColor = colour;
        FadeObject!.colors = buttonColours;
    }
}
