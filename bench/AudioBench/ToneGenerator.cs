using Tovanderlin.Engine;

namespace Tovanderlin.Bench;

/// <summary>A cheap generated clip (a sine from a table), so the mixing itself is what gets measured.</summary>
internal sealed class ToneGenerator(float frequency) : ISampleGenerator
{
    private static readonly float[] table = Enumerable.Range(0, 4097).Select(i => MathF.Sin(2f * MathF.PI * i / 4096f)).ToArray();

    public void Generate(int startFrame, Span<float> destination)
    {
        var step = frequency * 4096.0 / SoundMixer.SampleRate;
        for (var i = 0; i < destination.Length; i++)
        {
            var phase = (startFrame + i) * step;
            destination[i] = 0.1f * table[(int)(phase - (Math.Floor(phase / 4096.0) * 4096.0))];
        }
    }
}
