namespace Tovanderlin.Engine;

/// <summary>One axis of a transform vector; writes are gathered by its group.</summary>
internal sealed class TransformChannel(TransformVectorGroup group, int axis, List<TransformVectorGroup> dirtyGroups) : AnimationChannel
{
    public override bool IsAlive => group.IsAlive;

    public override float Read() => group.Read(axis);

    public override void Write(float value)
    {
        if (group.Write(axis, value))
        {
            dirtyGroups.Add(group);
        }
    }
}
