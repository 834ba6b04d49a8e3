namespace Tovanderlin.Game;

/// <summary>Fills the interface text on its object from the localization table.</summary>
public class TextLocalize : Behaviour
{
    public string key = string.Empty;

    public void GetText()
    {
        if (GetComponent<Text>() is { } text)
        {
            text.text = LocalizationTable.Lookup(key);
        }
    }

    protected override void Awake() => GetText();
}
