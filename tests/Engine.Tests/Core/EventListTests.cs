namespace Tovanderlin.Engine.Tests.Core;

public sealed class EventListTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void CallsRunInOrderWithTheirArgumentsThenListeners()
    {
        var door = new GameObject("door");
        var target = door.AddComponent<Target>();
        var list = new EventList
        {
            calls =
            [
                new EventBinding { target = target, method = nameof(Target.Say), argument = EventArgumentKind.String, stringValue = "first" },
                new EventBinding { target = target, method = nameof(Target.Ping) },
                new EventBinding { target = door, method = nameof(GameObject.SetActive), argument = EventArgumentKind.Bool, boolValue = false },
            ],
        };
        list.AddListener(() => target.heard.Add("listener"));

        list.Invoke();
        Assert.Equal(["first", "ping", "listener"], target.heard);
        Assert.False(door.ActiveSelf);
    }

    [Fact]
    public void DynamicArgumentsAndADestroyedTargetIsSkipped()
    {
        using var log = new LogCapture();
        var target = new GameObject("t").AddComponent<Target>();
        var gone = new GameObject("gone").AddComponent<Target>();
        var list = new EventList<bool>
        {
            calls =
            [
                new EventBinding { target = gone, method = nameof(Target.Toggle), argument = EventArgumentKind.Dynamic },
                new EventBinding { target = target, method = nameof(Target.Toggle), argument = EventArgumentKind.Dynamic },
            ],
        };
        EngineObject.Destroy(gone.GameObject);
        list.Invoke(true);
        Assert.Equal(["toggle True"], target.heard);
        Assert.True(log.Contains(LogLevel.Warning, "destroyed"));
    }

    [Theory]
    [InlineData(nameof(Target.Ping), EventArgumentKind.None, true)]
    [InlineData(nameof(Target.Ping), EventArgumentKind.Bool, false)]
    [InlineData("Missing", EventArgumentKind.None, false)]
    [InlineData(nameof(Target.Say), EventArgumentKind.String, true)]
    [InlineData(nameof(Target.Ping), EventArgumentKind.Dynamic, false)]
    public void ValidationNamesMethodsThatCannotBeCalled(string method, EventArgumentKind kind, bool valid)
    {
        var target = new GameObject("t").AddComponent<Target>();
        var binding = new EventBinding { target = target, method = method, argument = kind };
        Assert.Equal(valid, binding.Validate() is null);
    }

    [Fact]
    public void ADynamicCallOnAnEventThatPassesNoValueIsLoggedNotThrown()
    {
        using var log = new LogCapture();
        var target = new GameObject("t").AddComponent<Target>();
        var list = new EventList { calls = [new EventBinding { target = target, method = nameof(Target.Ping), argument = EventArgumentKind.Dynamic }] };

        list.Invoke();

        Assert.Empty(target.heard);
        Assert.True(log.Contains(LogLevel.Error, "no such method"));
    }

    private sealed class Target : Behaviour
    {
        public List<string> heard = [];

        public void Say(string text) => heard.Add(text);

        public void Ping() => heard.Add("ping");

        public void Toggle(bool on) => heard.Add($"toggle {on}");
    }
}
