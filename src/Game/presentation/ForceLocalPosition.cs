namespace Tovanderlin.Game;

/// <summary>After every frame, holds its object at a fixed spot below and behind its parent.</summary>
public class ForceLocalPosition : Behaviour
{
    protected override void LateUpdate() => Transform.LocalPosition = new Vector3(0f, 0.3f, -0.6f);
}
