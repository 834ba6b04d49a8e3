namespace Tovanderlin.Engine;

/// <summary>
/// Turns what an animator's layers play into values on the object. Within a layer a blend mixes the
/// two states linearly (a property only one of them animates mixes with the value it had when first
/// bound); each later layer then overrides the result in proportion to its weight. A property that
/// only a state just left animated goes back to its bound value, the end of a blend towards a state
/// that does not animate it. Properties no state has touched are left alone.
/// </summary>
internal sealed class AnimatorPoseEvaluator(GameObject root)
{
    private readonly AnimationPose pose = new();
    private readonly AnimationPose source = new();
    private readonly AnimationPose destination = new();
    private readonly AnimationPose blended = new();

    public AnimationBindingSet Bindings { get; } = new(root);

    public void Evaluate(IReadOnlyList<AnimatorLayerPlayback> layers)
    {
        // Bind first: binding a clip may add channels, and the poses are sized by the channel count.
        for (var layerIndex = 0; layerIndex < layers.Count; layerIndex++)
        {
            var layer = layers[layerIndex];
            Bind(layer.Current);
            Bind(layer.Next);
            foreach (var left in layer.Leaving)
            {
                Bind(left);
            }
        }

        var count = Bindings.ChannelCount;
        pose.Begin(count);
        for (var layerIndex = 0; layerIndex < layers.Count; layerIndex++)
        {
            var layer = layers[layerIndex];
            var weight = layer.Index == 0 ? 1f : layer.Weight;
            if (layer.Current is null || weight <= 0f)
            {
                continue;
            }

            var result = Sample(layer.Current, source, count);
            if (layer.Next is { } next)
            {
                result = Blend(result, Sample(next, destination, count), layer.BlendFactor, count);
            }

            foreach (var left in layer.Leaving)
            {
                if (left.State.Clip is not { } clip)
                {
                    continue;
                }

                foreach (var c in Bindings.Bind(clip).Channels)
                {
                    if (c >= 0 && !result.Has(c))
                    {
                        result.Set(c, Bindings.Channel(c).DefaultValue);
                    }
                }
            }

            foreach (var c in result.Written)
            {
                var below = pose.Has(c) ? pose[c] : Bindings.Channel(c).DefaultValue;
                pose.Set(c, weight >= 1f ? result[c] : Mathf.LerpUnclamped(below, result[c], weight));
            }
        }

        Bindings.Write(pose);
    }

    private void Bind(AnimatorStatePlayback? playback)
    {
        if (playback?.State.Clip is { } clip)
        {
            Bindings.Bind(clip);
        }
    }

    private AnimationPose Sample(AnimatorStatePlayback playback, AnimationPose into, int count)
    {
        into.Begin(count);
        if (playback.State.Clip is { } clip)
        {
            Bindings.Bind(clip).SampleInto(clip.WrapTime(playback.Time), into);
        }

        return into;
    }

    private AnimationPose Blend(AnimationPose from, AnimationPose to, float t, int count)
    {
        blended.Begin(count);
        foreach (var c in from.Written)
        {
            var target = to.Has(c) ? to[c] : Bindings.Channel(c).DefaultValue;
            blended.Set(c, Mathf.LerpUnclamped(from[c], target, t));
        }

        foreach (var c in to.Written)
        {
            if (!from.Has(c))
            {
                blended.Set(c, Mathf.LerpUnclamped(Bindings.Channel(c).DefaultValue, to[c], t));
            }
        }

        return blended;
    }
}
