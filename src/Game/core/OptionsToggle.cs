namespace Tovanderlin.Game;

/// <summary>
/// Makes an options-menu toggle show what the settings hold: it is on when the stored value under
/// <see cref="OptionNameToCheck"/> matches, and the chosen toggle of a group is drawn in
/// <see cref="clickedColour"/>, the others in <see cref="notClickedColour"/>.
/// </summary>
public class OptionsToggle : Behaviour
{
#pragma warning disable IDE1006 // the menus name these fields so
    public string OptionNameToCheck = string.Empty;
    public string OptionsStringToCheck = string.Empty;
    public int OptionsIntToCheck;
    public float OptionsFloatToCheck;
#pragma warning restore IDE1006
    public Toggle? toggle;
    public OptionsToggle?[] otherOptionToggles = [];
    public Color clickedColour = Color.White;
    public Color notClickedColour = Color.Grey;
    public Text? myText;
    public Image? myImage;

#pragma warning disable IDE1006 // the menus bind this name
    public void toggleOption(bool on)
#pragma warning restore IDE1006
    {
        var colour = on ? clickedColour : notClickedColour;
        if (IsAlive(myText))
        {
            myText.color = colour;
        }

        if (IsAlive(myImage))
        {
            myImage.color = colour;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(toggle))
        {
            toggle = GetComponent<Toggle>();
        }

        if (!IsAlive(toggle))
        {
            Log.Warning($"{Name}: an option toggle without a toggle shows nothing");
            return;
        }

        // Later comparisons win: a toggle that checks both a text and a number shows the number's answer.
        if (!string.IsNullOrEmpty(OptionsStringToCheck))
        {
            toggle.isOn = Settings.GetString(OptionNameToCheck, string.Empty) == OptionsStringToCheck;
        }

        if (OptionsIntToCheck != 0)
        {
            toggle.isOn = Settings.GetInt(OptionNameToCheck, 0) == OptionsIntToCheck;
        }

        if (OptionsFloatToCheck != 0f)
        {
            toggle.isOn = Settings.GetFloat(OptionNameToCheck, 0f) == OptionsFloatToCheck;
        }

        if (!toggle.isOn)
        {
            return;
        }

        toggle.onValueChanged.Invoke(true);
        foreach (var other in otherOptionToggles)
        {
            if (IsAlive(other))
            {
                other.toggleOption(false);
            }
        }
    }
}
