namespace Tovanderlin.Game;

/// <summary>The number of spectrum bins a visualiser reads; each value is the count itself.</summary>
public enum SampleRateOption
{
    Hz128 = 128,
    Hz256 = 256,
    Hz512 = 512,
    Hz1024 = 1024,
    Hz2048 = 2048,
}
