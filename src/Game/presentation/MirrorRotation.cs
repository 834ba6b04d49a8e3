/*
 * Each frame covers a share of the turn still remaining, so the motion slows as it nears the
 * target's rotation.
 */
namespace Tovanderlin.Game;

/// <summary>Eases its rotation toward another object's.</summary>
public class MirrorRotation : Behaviour
{
    public Transform? target;

    protected override void Start()
    {
        if (!IsAlive(target))
        {
            Enabled = false;
            Log.Warning("Mirror rotation had no target: " + GameObject.Name);
        }
    }

    protected override void Update()
    {
        if (IsAlive(target))
        {
            // A 0.02 second frame covers 4 * 0.02 = 0.08 of it.
            Transform.Rotation = Rotation.Lerp(Transform.Rotation, target.Rotation, 4f * Time.DeltaTime);
        }
    }
}
