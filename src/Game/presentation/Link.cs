namespace Tovanderlin.Game;

/// <summary>A level bar stretched from its object toward a target, measured in the horizontal plane.</summary>
public class Link : Behaviour
{
    public Transform? target;
    public float width = 2.5f;

    protected override void Awake()
    {
        if (!IsAlive(target))
        {
            GameObject.SetActive(false);
            return;
        }

        var own = Transform.Position;
        var to = target.Position;
        var length = Vector3.Distance(new Vector3(own.X, to.Y, own.Z), to);
        Transform.LocalScale = new Vector3(width, Transform.LocalScale.Y, length);
        Transform.LookAt(new Vector3(to.X, own.Y, to.Z));
    }
}
