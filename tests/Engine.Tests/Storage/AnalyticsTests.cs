using System.Text.Json;

namespace Tovanderlin.Engine.Tests.Storage;

public sealed class AnalyticsTests : IDisposable
{
    private readonly MemorySettingsStore settings = new();
    private readonly MemoryAnalyticsSink sink = new();

    public AnalyticsTests()
    {
        Settings.Store = settings;
        // Reset also drops the current sink in favour of the usage file, so the in-memory sink has
        // to be assigned after it.
        Analytics.Reset();
        Analytics.Sink = sink;
    }

    public void Dispose()
    {
        Analytics.Reset();
        Settings.Reset();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(3, false)]
    public void TheSwitchIsReadFromTheSettingsBeforeTheFirstEvent(int? stored, bool sent)
    {
        // Null leaves the key unset, which counts as on; of the stored numbers tried here only 2
        // does.
        if (stored is { } value)
        {
            settings.SetInt("Analytics", value);
        }

        Assert.Equal(sent, Analytics.CustomEvent("GameStart", new Dictionary<string, object?> { ["GameStart"] = "Yes" }));
        // Read once: a later change of the setting alone does not switch collection.
        settings.SetInt("Analytics", sent ? 1 : 2);
        Analytics.CustomEvent("GameEnd", new Dictionary<string, object?> { ["GameEnd"] = "yes" });

        // With 2 stored, the setting changes to 1 and both events still arrive; with 0 stored, it
        // changes to 2 and neither does.
        Assert.Equal(sent ? ["GameStart", "GameEnd"] : [], sink.Events.Select(e => e.Name));
    }

    [Fact]
    public void SwitchingOffDropsLaterEventsAndTheDataIsCopied()
    {
        var data = new Dictionary<string, object?> { ["LevelName"] = "Frontend", ["LevelTime"] = 1.5f };
        Analytics.CustomEvent("LevelStarted", data);
        // Edits the caller's dictionary after the event was sent; the sink must still hold
        // "Frontend".
        data["LevelName"] = "changed";
        Analytics.Enabled = false;
        Analytics.CustomEvent("LevelStarted", data);

        var only = Assert.Single(sink.Events);
        Assert.Equal("Frontend", only.Data["LevelName"]);
    }

    [Fact]
    public void EventsGoToTheStateFolderAsJsonLines()
    {
        using var folder = new TempFolder();
        // The folder mode is static and outlives the test, so it is kept here and put back in the
        // finally block.
        var single = FileLocations.SingleFolder;
        FileLocations.UseSingleFolder(folder.Path);
        // Removes the in-memory sink, so the events below go to the file under the folder just
        // chosen.
        Analytics.Reset();
        try
        {
            Analytics.CustomEvent("GameStart", new Dictionary<string, object?> { ["GameStart"] = "Yes" });
            Analytics.CustomEvent("TreeCollected", new Dictionary<string, object?>
            {
                ["LevelName"] = "World", ["LevelTime"] = 2.5f, ["Count"] = 3, ["Done"] = true, ["Nothing"] = null,
                ["Odd"] = double.NaN, ["Kind"] = DayOfWeek.Monday, ["Broken"] = "a\ud800b",
            });
            Analytics.CustomEvent("RegisterDevice");

            var lines = File.ReadAllLines(Path.Combine(folder.Path, "state", "usage-events.jsonl"));
            Assert.Equal(3, lines.Length);
            var tree = JsonDocument.Parse(lines[1]).RootElement;
            Assert.Equal("TreeCollected", tree.GetProperty("event").GetString());
            Assert.EndsWith("Z", tree.GetProperty("time").GetString());
            var values = tree.GetProperty("data");
            Assert.Equal(2.5, values.GetProperty("LevelTime").GetDouble());
            Assert.Equal(3, values.GetProperty("Count").GetInt32());
            Assert.True(values.GetProperty("Done").GetBoolean());
            Assert.Equal(JsonValueKind.Null, values.GetProperty("Nothing").ValueKind);
            Assert.Equal("NaN", values.GetProperty("Odd").GetString());
            Assert.Equal("Monday", values.GetProperty("Kind").GetString());
            Assert.Equal("a\uFFFDb", values.GetProperty("Broken").GetString());
            // An event sent without data still carries an empty data object.
            Assert.Empty(JsonDocument.Parse(lines[2]).RootElement.GetProperty("data").EnumerateObject());
        }
        finally
        {
            TestFileLocations.Restore(single);
        }
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndNeverStopsTheGame()
    {
        using var folder = new TempFolder();
        // A folder that occupies the file's name makes opening it for writing fail, whatever the
        // user's permissions.
        Directory.CreateDirectory(folder.File("events.jsonl"));
        Analytics.Sink = new JsonLinesAnalyticsSink(folder.File("events.jsonl"));
        using var log = new LogCapture();

        Analytics.CustomEvent("GameStart");
        Analytics.CustomEvent("GameEnd");

        // Two events fail to be written but one warning is expected, and neither call may throw.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("usage events cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventWithoutANameIsDropped()
    {
        using var log = new LogCapture();

        Assert.False(Analytics.CustomEvent(" "));
        Assert.Empty(sink.Events);
        Assert.True(log.Contains(LogLevel.Warning, "without a name"));
    }
}
