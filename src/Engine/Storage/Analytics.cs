namespace Tovanderlin.Engine;

/// <summary>
/// Usage events: named custom events with a dictionary of values, kept on this machine only (by
/// default in <see cref="FileLocations.UsageEventsFile"/>, one JSON line each; nothing is ever sent
/// over a network). Collection follows the player's choice: unless set outright, <see cref="Enabled"/>
/// is read from the settings key "Analytics" when first needed, before the first event (2 on, any
/// other number off, absent on). Events sent while it is off are dropped.
/// </summary>
public static class Analytics
{
    public const string SettingsKey = "Analytics";
    public const int SettingOn = 2;
    public const int SettingOff = 1;

    private static bool? enabled;
    private static IAnalyticsSink? sink;

    // Each new world reads the player's choice again, as a fresh start of the game would; the sink,
    // like the settings store, outlives worlds.
    static Analytics() => StaticState.Register(() => enabled = null);

    public static bool Enabled
    {
        get => enabled ??= Settings.GetInt(SettingsKey, SettingOn) == SettingOn;
        set => enabled = value;
    }

    public static IAnalyticsSink Sink
    {
        get => sink ??= new JsonLinesAnalyticsSink(FileLocations.UsageEventsFile);
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Records the event when collection is on; true when it was recorded.</summary>
    public static bool CustomEvent(string name, IReadOnlyDictionary<string, object?>? data = null)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("a usage event without a name was dropped");
            return false;
        }

        if (!Enabled)
        {
            return false;
        }

        var copy = data is null ? new Dictionary<string, object?>() : new Dictionary<string, object?>(data);
        Sink.Send(new AnalyticsEvent(name, DateTimeOffset.UtcNow, copy));
        return true;
    }

    /// <summary>Forgets the switch and the sink: the next event reads the setting again and opens the default file.</summary>
    public static void Reset()
    {
        enabled = null;
        sink = null;
    }
}
