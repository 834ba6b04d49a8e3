namespace Tovanderlin.Game.Tests.SceneFiles;

/// <summary>Holds what no game component holds yet in the sample scene: a text asset, a prefab template and an event list.</summary>
public sealed class SceneSampleProbe : Behaviour
{
    public TextAsset? notes;
    public GameObject? followerTemplate;
    public EventList onArrive = new();
}
