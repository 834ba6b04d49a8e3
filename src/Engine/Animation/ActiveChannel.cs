namespace Tovanderlin.Engine;

/// <summary>An object's active switch: values of 0.5 and above switch it on, lower ones off.</summary>
internal sealed class ActiveChannel(GameObject target) : AnimationChannel
{
    public override bool IsAlive => EngineObject.IsAlive(target);

    public override float Read() => target.ActiveSelf ? 1f : 0f;

    public override void Write(float value)
    {
        var active = value >= 0.5f;
        if (target.ActiveSelf != active)
        {
            target.SetActive(active);
        }
    }
}
