/*
 * Passes reads and writes of one named material number straight to its target; a target that is no
 * EngineObject counts as alive.
 */
namespace Tovanderlin.Engine;

internal sealed class MaterialFloatChannel(IAnimatedMaterialTarget target, string property) : AnimationChannel
{
    public override bool IsAlive => target is not EngineObject engineObject || EngineObject.IsAlive(engineObject);

    public override float Read() => target.GetAnimatedFloat(property);

    public override void Write(float value) => target.SetAnimatedFloat(property, value);
}
