namespace Tovanderlin.Engine;

/// <summary>One animated number on one object, bound once per animated root.</summary>
internal abstract class AnimationChannel
{
    /// <summary>The value the target had when the channel was bound: what a clip without this curve stands for.</summary>
    public float DefaultValue { get; set; }

    /// <summary>False once the target is gone; a dead channel is skipped without a word.</summary>
    public abstract bool IsAlive { get; }

    public abstract float Read();

    public abstract void Write(float value);
}
