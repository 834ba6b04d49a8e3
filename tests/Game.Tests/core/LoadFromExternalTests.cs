/*
 * Runs LoadFromExternal against a faked launcher field and checks which scene ends up open and
 * what was logged. Each row of Launches drives one run: its first text decides how the static
 * field reader answers, the component is woken with a list of three games, and the results are
 * compared after one host step. The constructor has to register the scenes those games start in
 * before the component wakes.
 */
namespace Tovanderlin.Game.Tests;

public sealed class LoadFromExternalTests : IDisposable
{
    private const string NoVariable = "No GameToLoad variable found in " + LoadFromExternal.LauncherActivityClass;

    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();

    public LoadFromExternalTests()
    {
        // "Untitled" is left out of this list on purpose of the rows that expect it: it is the
        // scene still open when nothing was loaded.
        foreach (var scene in new[] { "Meadow", "Valley", "Canyon" })
        {
            SceneManager.AddToBuildList(scene, _ => new GameObject(scene));
        }
    }

    public static TheoryData<string, string?, string, string?> Launches => new()
    {
        // What the launcher's field reads on a phone ("!" for a reader that fails, "=" for a field
        // holding nothing, "-" for a phone without a bridge, "desktop" for no phone at all), the
        // warning and the error logged, and the scene then open.
        { "Valley", null, "Valley", null },
        { "Nowhere", null, "Untitled", "No game called Nowhere found." },
        { "Twice", null, "Meadow", null },
        { "valley", null, "Untitled", "No game called valley found." },
        { "Valley\n[error] forged line", null, "Untitled", "No game called Valley\\n[error] forged line found." },
        { "!", "No GameToLoad value found: the launcher has gone", "Untitled", NoVariable },
        { "-", "No GameToLoad value found: this platform has no Android classes", "Untitled", NoVariable },
        { "=", "No GameToLoad value found: the field holds no String", "Untitled", NoVariable },
        { "desktop", null, "Untitled", NoVariable },
    };

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Theory]
    [MemberData(nameof(Launches))]
    public void TheLauncherNamesTheGameWhoseStartSceneOpens(string launcher, string? warning, string scene, string? error)
    {
        var asked = new List<string>();
        Application.IsMobilePlatform = launcher != "desktop";
        // Only "-" removes the reader. For "desktop" it stays installed, so an empty list of calls
        // there shows that the field was not even asked for.
        AndroidClasses.StaticFieldReader = launcher switch
        {
            "-" => null,
            _ => (className, field, type) =>
            {
                // Recorded before the answer is chosen, so the "!" row counts as asked although
                // its reader throws.
                asked.Add($"{className}.{field}:{type.Name}");
                return launcher switch
                {
                    "!" => throw new InvalidOperationException("the launcher has gone"),
                    "=" => null,
                    _ => launcher,
                };
            },
        };

        var go = new GameObject("launcher");
        // Kept inactive until the games are assigned, otherwise the component could wake with an
        // empty list.
        go.SetActive(false);
        // The repeated name checks that the first match wins: "Twice" must open Meadow, not
        // Canyon.
        go.AddComponent<LoadFromExternal>().games =
        [
            new() { name = "Twice", startSceneName = "Meadow" },
            new() { name = "Valley", startSceneName = "Valley" },
            new() { name = "Twice", startSceneName = "Canyon" },
        ];
        go.SetActive(true);
        host.Step();

        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        Assert.Equal(launcher is "-" or "desktop" ? [] : [LoadFromExternal.LauncherActivityClass + ".GameToLoad:String"], asked);
        Assert.Equal(warning is null ? [] : [warning], log.Messages(LogLevel.Warning));
        Assert.Equal(error is null ? [] : [error], log.Messages(LogLevel.Error));
        // The row with a line feed in its name must be logged with a backslash and an n instead,
        // so that one message stays one line.
        Assert.All(log.Entries, e => Assert.DoesNotContain('\n', e.Message));
    }
}
