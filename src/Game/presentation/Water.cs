namespace Tovanderlin.Game;

/// <summary>
/// The water shader's global switch "_GoodWater": <see cref="DisableBlend"/> turns it off for scene
/// events, and while a scene is being edited rather than played it is kept off every frame.
/// </summary>
public class Water : Behaviour
{
    public const string GoodWater = "_GoodWater";

    public void DisableBlend() => Shader.SetGlobalInt(GoodWater, 0);

    protected override void Update()
    {
        if (Application.IsEditor)
        {
            DisableBlend();
        }
    }
}
