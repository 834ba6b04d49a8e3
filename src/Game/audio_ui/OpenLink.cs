namespace Tovanderlin.Game;

/// <summary>A button action that opens an address in the system browser.</summary>
public class OpenLink : Behaviour
{
#pragma warning disable CA1054 // The address comes from the button's bound argument as text.
    public void ClickyButtan(string url) => Application.OpenUrl(url);
#pragma warning restore CA1054
}
