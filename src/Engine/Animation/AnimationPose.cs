namespace Tovanderlin.Engine;

/// <summary>
/// Values for some of a binding set's channels, gathered during one evaluation. Stamps mark which
/// channels hold a value, so starting a new pose costs nothing however many channels there are.
/// </summary>
internal sealed class AnimationPose
{
    private readonly List<int> written = [];
    private float[] values = [];
    private int[] stamps = [];
    private int stamp;

    /// <summary>The channels given a value, in the order they were first set.</summary>
    public List<int> Written => written;

    public float this[int channel] => values[channel];

    public void Begin(int channelCount)
    {
        if (values.Length < channelCount)
        {
            var size = Math.Max(channelCount, values.Length * 2);
            Array.Resize(ref values, size);
            Array.Resize(ref stamps, size);
        }

        if (stamp == int.MaxValue)
        {
            Array.Clear(stamps);
            stamp = 0;
        }

        stamp++;
        written.Clear();
    }

    public bool Has(int channel) => stamps[channel] == stamp;

    public void Set(int channel, float value)
    {
        if (stamps[channel] != stamp)
        {
            stamps[channel] = stamp;
            written.Add(channel);
        }

        values[channel] = value;
    }
}
