/*
 * Appends one line per call to a list, the method name first and then any argument, so a test can
 * check which calls arrived, in what order and with what value.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

/// <summary>Target of event-list calls; records what reached it.</summary>
public sealed class SceneReceiver : Behaviour
{
    public List<string> calls = [];

    public void Ping() => calls.Add("Ping");

    public void Add(int amount) => calls.Add($"Add {amount}");

    public void Scale(float factor) => calls.Add($"Scale {factor}");

    public void Say(string text) => calls.Add($"Say {text}");

    public void Receive(float value) => calls.Add($"Receive {value}");

    public void Follow(Transform? target) => calls.Add($"Follow {target?.Name ?? "nothing"}");
}
