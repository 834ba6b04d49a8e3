namespace Tovanderlin.Game;

/// <summary>Selects the device's system language when created.</summary>
public class SetLangGib : Behaviour
{
    protected override void Awake() => LocalizationTable.SetLanguage(Application.SystemLanguage);
}
