/*
 * Adapts a delegate to the generator interface by calling it once per channel of each frame, so it
 * must give the same value whenever an index is asked again.
 */
namespace Tovanderlin.Engine;

/// <summary>Adapts a per-sample function (frame index, channel) to a generator.</summary>
internal sealed class FuncSampleGenerator(Func<long, int, float> sample, int channels) : ISampleGenerator
{
    public void Generate(int startFrame, Span<float> destination)
    {
        // Whole frames only: with 2 channels, a destination of 7 samples gives 3 frames and leaves
        // the last sample unwritten.
        var frames = destination.Length / channels;
        var k = 0;
        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                destination[k++] = sample(startFrame + i, c);
            }
        }
    }
}
