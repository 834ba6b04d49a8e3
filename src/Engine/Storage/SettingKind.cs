namespace Tovanderlin.Engine;

/// <summary>The three kinds of value a settings key can hold.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}
