namespace Tovanderlin.Game;

/// <summary>Refills every localized text, shown or not, after the language changed.</summary>
public class ReloadUI : Behaviour
{
#pragma warning disable IDE1006 // The menus' events call it by this name.
    public void reLoadUI()
#pragma warning restore IDE1006
    {
        foreach (var text in FindObjectsOfType<TextLocalize>(true))
        {
            text.GetText();
        }
    }
}
