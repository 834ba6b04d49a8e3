namespace Tovanderlin.Game;

/// <summary>
/// The player's options, kept in the settings store (not the profile): control scheme, manual or
/// automatic height, graphics quality, usage analytics and language. They are restored when this is
/// created, before the scene's <see cref="ControlManager"/> sets up its inputs, and the options menu
/// calls the public operations, each of which stores the choice at once.
/// </summary>
public class OptionsManager : Behaviour
{
    public const string ControlsKey = "Controls";
    public const string HeightControlsKey = "HeightControls";
    public const string GraphicsKey = "Graphics";

    /// <summary>What a store may hold in place of a value to mean "never chosen".</summary>
    public const string DefaultValue = "defaultValue";

    public ControlManager? controlManager;

    static OptionsManager() => StaticState.Register(() => ManualHeightControl = false);

    /// <summary>True when the player keeps the bird's height by hand instead of automatically.</summary>
    public static bool ManualHeightControl { get; set; }

    public void SwitchControlScheme(ControlScheme scheme)
    {
        UseControlScheme(scheme);
        Settings.Save();
    }

    public void EnableTilt() => SwitchControlScheme(ControlScheme.Tilt);

    public void EnableTouch() => SwitchControlScheme(ControlScheme.Touch);

    public void EnableVR() => SwitchControlScheme(ControlScheme.VR);

    public void ToggleHeightControl(bool manual)
    {
        ManualHeightControl = manual;
        Settings.SetString(HeightControlsKey, manual ? "Manual" : "Auto");
        Settings.Save();
        if (IsAlive(controlManager))
        {
            controlManager.SetupControlScheme();
        }
    }

    public void SetGraphics(int level)
    {
        QualitySettings.SetQualityLevel(level, true);
        Settings.SetInt(GraphicsKey, level);
        Settings.Save();
    }

    public void SetAnalytics(bool on)
    {
        Analytics.Enabled = on;
        Settings.SetInt(Analytics.SettingsKey, on ? Analytics.SettingOn : Analytics.SettingOff);
        Settings.Save();
    }

    public void SwitchLanguage(string name)
    {
        Log.Info("Switching Language to:" + Log.Excerpt(name));
        Settings.SetString(LocalizationTable.LanguageKey, name);
        Settings.Save();
        LocalizationTable.SetLanguage(name);
    }

    /// <summary>Whether the integer stored under the key equals the value (absent reads as 0).</summary>
    public bool CheckOption(string key, int value) => Settings.GetInt(key, 0) == value;

    /// <summary>Whether the text stored under the key equals the value (absent reads as empty).</summary>
    public bool CheckOption(string key, string value) => Settings.GetString(key, string.Empty) == value;

    /// <summary>Whether the float stored under the key equals the value (absent reads as 0).</summary>
    public bool CheckOption(string key, float value) => Settings.GetFloat(key, 0f) == value;

    protected override void Awake()
    {
        RestoreLanguage();
        if (DeviceManager.isVR)
        {
            // A headset is always flown with the head: only the analytics choice is the player's.
            RestoreAnalytics();
            UseControlScheme(ControlScheme.VR);
            Settings.Save();
            return;
        }

        RestoreControlScheme();
        RestoreGraphics();
        RestoreHeightControl();
        RestoreAnalytics();

        // What the restore stored is written once, not once per option.
        Settings.Save();
    }

    /// <summary>Makes the scheme the active one and stores it, leaving the writing of the file to the caller.</summary>
    private static void UseControlScheme(ControlScheme scheme)
    {
        ControlManager.ActiveControlScheme = scheme;
        Settings.SetString(ControlsKey, scheme.ToString());
    }

    private static bool IsUnset(string key) => !Settings.HasKey(key) || Settings.GetString(key, string.Empty) == DefaultValue;

    private static void RestoreLanguage()
    {
        if (!IsUnset(LocalizationTable.LanguageKey))
        {
            LocalizationTable.SetLanguage(Settings.GetString(LocalizationTable.LanguageKey));
            return;
        }

        var system = Application.SystemLanguage;
        Settings.SetString(LocalizationTable.LanguageKey, system);
        LocalizationTable.SetLanguage(system);
    }

    private static void RestoreControlScheme()
    {
        // A text naming no scheme can only come from a hand-edited file; it counts as never chosen. So
        // does a headset scheme stored while a headset was chosen in the menu, now that the game runs on the phone.
        var stored = Settings.GetString(ControlsKey, string.Empty);
        var known = Enum.GetNames<ControlScheme>().Contains(stored, StringComparer.Ordinal);
        if (IsUnset(ControlsKey) || !known || stored is nameof(ControlScheme.VR) or nameof(ControlScheme.VRDirect))
        {
            if (!IsUnset(ControlsKey))
            {
                Log.Warning(known
                    ? $"The stored control scheme {stored} is for a headset; keeping {ControlManager.ActiveControlScheme} on the phone"
                    : $"The stored control scheme \"{Log.Excerpt(stored)}\" is unknown; keeping {ControlManager.ActiveControlScheme}");
            }

            UseControlScheme(ControlManager.ActiveControlScheme);
            return;
        }

        UseControlScheme(Enum.Parse<ControlScheme>(stored));
    }

    private static void RestoreGraphics()
    {
        var stored = Settings.GetInt(GraphicsKey, 0);
        if (stored == 0)
        {
            Settings.SetInt(GraphicsKey, QualitySettings.GetQualityLevel());
            return;
        }

        QualitySettings.SetQualityLevel(stored, true);
    }

    private static void RestoreHeightControl()
    {
        if (IsUnset(HeightControlsKey))
        {
            Settings.SetString(HeightControlsKey, "Auto");
            ManualHeightControl = false;
            return;
        }

        ManualHeightControl = Settings.GetString(HeightControlsKey, string.Empty) == "Manual";
    }

    private static void RestoreAnalytics()
    {
        if (!Settings.HasKey(Analytics.SettingsKey))
        {
            Settings.SetInt(Analytics.SettingsKey, Analytics.SettingOn);
            Analytics.Enabled = true;
            return;
        }

        Analytics.Enabled = Settings.GetInt(Analytics.SettingsKey, 0) == Analytics.SettingOn;
    }
}
