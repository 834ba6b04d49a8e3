/*
 * Passes reads and writes of one blend-shape weight straight to its target; a target that is no
 * EngineObject counts as alive.
 */
namespace Tovanderlin.Engine;

internal sealed class BlendShapeChannel(IBlendShapeTarget target, int index) : AnimationChannel
{
    public override bool IsAlive => target is not EngineObject engineObject || EngineObject.IsAlive(engineObject);

    public override float Read() => target.GetBlendShapeWeight(index);

    public override void Write(float value) => target.SetBlendShapeWeight(index, value);
}
