/*
 * Groups three settings in one value; assigning it copies the fields.
 */
namespace Tovanderlin.Game;

/// <summary>Everything a spectrum visualiser is set up with.</summary>
public struct AnalyzerSettings
{
    public PillarSettings pillar;
    public SpectrumSettings spectrum;
#pragma warning disable IDE1006 // the scenes name this field so
    public PrefabSettings Prefabs;
#pragma warning restore IDE1006

    /// <summary>
    /// A default value or new array element skips this constructor; Prefabs stays at its default.
    /// </summary>
    public AnalyzerSettings()
    {
        pillar = new PillarSettings();
        spectrum = new SpectrumSettings();
    }
}
