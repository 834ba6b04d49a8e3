namespace Tovanderlin.Game;

/// <summary>Keeps its object looking at a target.</summary>
public class CameraLookAt : Behaviour
{
    public Transform? target;

    protected override void Update()
    {
        if (IsAlive(target))
        {
            Transform.LookAt(target.Position);
        }
    }
}
