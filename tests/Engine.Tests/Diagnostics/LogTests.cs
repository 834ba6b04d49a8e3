namespace Tovanderlin.Engine.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void CaptureSeesEveryLevelUntilDisposed()
    {
        using (var capture = new LogCapture())
        {
            Log.Info("one");
            Log.Warning("two");
            Log.Error("three");
            Assert.Equal(["one", "two", "three"], capture.Entries.Select(e => e.Message));
            Assert.True(capture.Contains(LogLevel.Warning, "tw"));
            Assert.False(capture.Contains(LogLevel.Info, "two"));
        }

        using var later = new LogCapture();
        Log.Info("four");
        Assert.Single(later.Entries);
    }

    [Fact]
    public void FileSinkAppendsLines()
    {
        var path = Path.Combine(Path.GetTempPath(), $"tov-log-{Guid.NewGuid():N}", "game.log");
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            Log.Warning("a warning");
            Log.RemoveSink(sink);
        }

        Assert.Contains("[warning] a warning", File.ReadAllText(path));
        Directory.Delete(Path.GetDirectoryName(path)!, true);
    }
}
