/*
 * Drives a single component of a material colour through a target that only exchanges whole
 * colours.
 */
namespace Tovanderlin.Engine;

/// <summary>One channel (r, g, b or a) of a material colour; the other channels keep their values.</summary>
internal sealed class MaterialColorChannel(IAnimatedMaterialTarget target, string property, int channel) : AnimationChannel
{
    public override bool IsAlive => target is not EngineObject engineObject || EngineObject.IsAlive(engineObject);

    public override float Read()
    {
        var c = target.GetAnimatedColor(property);
        return channel switch
        {
            0 => c.r,
            1 => c.g,
            2 => c.b,
            _ => c.a,
        };
    }

    public override void Write(float value)
    {
        // The colour is read afresh for each write, because a copy kept from earlier would put
        // back old values for components other channels have since changed: channel 1 must alter
        // green and leave a red just written by channel 0.
        var c = target.GetAnimatedColor(property);
        switch (channel)
        {
            case 0:
                c.r = value;
                break;
            case 1:
                c.g = value;
                break;
            case 2:
                c.b = value;
                break;
            default:
                c.a = value;
                break;
        }

        target.SetAnimatedColor(property, c);
    }
}
