namespace Tovanderlin.Engine;

/// <summary>Window functions for the spectrum of the mix; the numbers are the indices scenes store.</summary>
public enum FftWindow
{
    Rectangular = 0,
    Triangle = 1,
    Hamming = 2,
    Hanning = 3,
    Blackman = 4,
    BlackmanHarris = 5,
}
