namespace Tovanderlin.Engine;

/// <summary>One stored option: its kind and its value.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int Int = 0, float Float = 0f, string Text = "");
