namespace Tovanderlin.Engine;

/// <summary>A clip's curves resolved to the channels of one animated root (-1 for a curve with no target).</summary>
internal sealed class ClipBinding(AnimationClip clip, int version, int[] channels)
{
    public AnimationClip Clip => clip;

    public int Version => version;

    /// <summary>The channel of each curve, -1 for a curve with no target.</summary>
    public int[] Channels => channels;

    /// <summary>Samples every bound curve at a clip time (already wrapped) into the pose.</summary>
    public void SampleInto(float clipTime, AnimationPose pose)
    {
        var curves = clip.Curves;
        for (var i = 0; i < channels.Length && i < curves.Count; i++)
        {
            var channel = channels[i];
            if (channel >= 0)
            {
                pose.Set(channel, curves[i].Curve.Evaluate(clipTime));
            }
        }
    }
}
