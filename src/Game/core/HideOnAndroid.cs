namespace Tovanderlin.Game;

/// <summary>Hides its object whenever it is enabled (the object is for other platforms).</summary>
public class HideOnAndroid : Behaviour
{
    protected override void OnEnable() => GameObject.SetActive(false);
}
