/*
 * Connects clips to the objects they animate below one root. Bind turns each curve of a clip into
 * an index in a shared channel list, creating a channel the first time a path and property pair is
 * met, so clips that drive the same value write through the same channel. A pose is then filled by
 * those indices and handed to Write, which passes the values to the channels and afterwards
 * flushes the transform groups they touched. Channels are only ever appended, so an index stays
 * valid for the life of the set.
 */
namespace Tovanderlin.Engine;

/// <summary>
/// The channels one animated object drives, found once by path and property and shared by every clip
/// it plays. The hierarchy is looked up when a clip is first bound; a child added, renamed or moved
/// later is not seen until the animator binds again.
/// </summary>
internal sealed class AnimationBindingSet(GameObject root)
{
    /// <summary>
    /// Holds -1 for a pair whose target could not be found.
    /// </summary>
    private readonly Dictionary<(string Path, string Property), int> indexByBinding = [];
    private readonly List<AnimationChannel> channels = [];
    /// <summary>
    /// One group per transform and vector kind, so the x, y and z curves of a position gather in
    /// one place and are applied together.
    /// </summary>
    private readonly Dictionary<(Transform, AnimatedPropertyKind), TransformVectorGroup> groups = [];
    /// <summary>
    /// Handed to each transform channel when it is created, and emptied at the end of Write.
    /// </summary>
    private readonly List<TransformVectorGroup> dirtyGroups = [];
    private readonly Dictionary<AnimationClip, ClipBinding> clips = new(ReferenceEqualityComparer.Instance);

    public int ChannelCount => channels.Count;

    public AnimationChannel Channel(int index) => channels[index];

    public ClipBinding Bind(AnimationClip clip)
    {
        // A clip edited since it was bound has a new version and is mapped again; pairs already
        // resolved keep their channel, so only new ones cause a lookup.
        if (clips.TryGetValue(clip, out var existing) && existing.Version == clip.Version)
        {
            return existing;
        }

        var curves = clip.Curves;
        var map = new int[curves.Count];
        for (var i = 0; i < curves.Count; i++)
        {
            // The map runs parallel to the clip's curves: entry i is the channel index of curve i,
            // or -1 when that curve has no target.
            map[i] = Resolve(clip, curves[i]);
        }

        var binding = new ClipBinding(clip, clip.Version, map);
        clips[clip] = binding;
        return binding;
    }

    /// <summary>Writes every value the pose holds to its target, then applies the gathered transform changes.</summary>
    public void Write(AnimationPose pose)
    {
        foreach (var c in pose.Written)
        {
            var channel = channels[c];
            if (channel.IsAlive)
            {
                channel.Write(pose[c]);
            }
        }

        // This must follow the loop above: a group flushed earlier could miss an axis whose
        // channel had not yet been written.
        foreach (var group in dirtyGroups)
        {
            group.Flush();
        }

        dirtyGroups.Clear();
    }

    private int Resolve(AnimationClip clip, AnimationCurveBinding curve)
    {
        var key = (curve.Path, curve.Property);
        if (indexByBinding.TryGetValue(key, out var index))
        {
            return index;
        }

        var channel = CreateChannel(clip, curve);
        index = -1;
        if (channel is not null)
        {
            // Read once, before this channel has written anything. A clip bound later gets the
            // same channel and default, not a value that animation has since changed.
            channel.DefaultValue = channel.Read();
            index = channels.Count;
            channels.Add(channel);
        }

        // Remembered either way, so a missing target is reported once, not every time a clip binds.
        indexByBinding[key] = index;
        return index;
    }

    private AnimationChannel? CreateChannel(AnimationClip clip, AnimationCurveBinding curve)
    {
        // An empty path means the root itself and skips the child search.
        var transform = curve.Path.Length == 0 ? root.Transform : root.Transform.Find(curve.Path);
        if (transform is null)
        {
            return Missing(clip, curve, $"{root.Name} has no child at \"{curve.Path}\"");
        }

        var property = curve.Parsed;
        switch (property.Kind)
        {
            case AnimatedPropertyKind.LocalPosition:
            case AnimatedPropertyKind.LocalEulerAngles:
            case AnimatedPropertyKind.LocalScale:
                if (!groups.TryGetValue((transform, property.Kind), out var group))
                {
                    group = new TransformVectorGroup(transform, property.Kind);
                    groups[(transform, property.Kind)] = group;
                }

                return new TransformChannel(group, property.Component, dirtyGroups);

            case AnimatedPropertyKind.MaterialFloat:
            case AnimatedPropertyKind.MaterialColor:
                var material = transform.GameObject.GetComponent<IAnimatedMaterialTarget>();
                if (material is null)
                {
                    return Missing(clip, curve, $"{transform.Name} has no renderer whose material can be animated");
                }

                return property.Kind == AnimatedPropertyKind.MaterialFloat
                    ? new MaterialFloatChannel(material, property.Name)
                    : new MaterialColorChannel(material, property.Name, property.Component);

            case AnimatedPropertyKind.BlendShape:
                var shapes = transform.GameObject.GetComponent<IBlendShapeTarget>();
                if (shapes is null)
                {
                    return Missing(clip, curve, $"{transform.Name} has no renderer with blend shapes");
                }

                var shapeIndex = shapes.GetBlendShapeIndex(property.Name);
                // A name match wins over a number, so a shape called "3" is chosen before the
                // shape at index 3. Only plain digits are accepted, so "-1" stays unresolved; the
                // range check below covers numbers that are too large.
                if (shapeIndex < 0 && int.TryParse(property.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var byNumber))
                {
                    shapeIndex = byNumber;
                }

                if (shapeIndex < 0 || shapeIndex >= shapes.BlendShapeCount)
                {
                    return Missing(clip, curve, $"{transform.Name} has no blend shape \"{property.Name}\"");
                }

                return new BlendShapeChannel(shapes, shapeIndex);

            case AnimatedPropertyKind.ComponentField:
                return ComponentFieldChannel.Find(transform.GameObject, property.Name, out var why) ?? Missing(clip, curve, why);

            default:
                return new ActiveChannel(transform.GameObject);
        }
    }

    /// <summary>
    /// Returns null so that callers can report and give up in one expression; Resolve turns the
    /// null into -1, and the clip's other curves still bind.
    /// </summary>
    private AnimationChannel? Missing(AnimationClip clip, AnimationCurveBinding curve, string reason)
    {
        Log.Warning($"Clip {clip.Name} on {root.Name}: {reason}; its curve {curve.Property} is ignored");
        return null;
    }
}
