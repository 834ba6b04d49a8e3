/*
 * Checks that log messages reach a capture or a file sink, and that a sink whose disk is full does
 * not bring the game down. Log is static, so a sink counts only between AddSink and RemoveSink and
 * has to be removed before it is disposed.
 */
using Tovanderlin.Testing;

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
            // The text was logged, but as a warning: level and text must match in the same entry.
            Assert.False(capture.Contains(LogLevel.Info, "two"));
        }

        using var later = new LogCapture();
        Log.Info("four");
        // A new capture starts empty, without the three earlier messages.
        Assert.Single(later.Entries);
    }

    [Fact]
    public void FileSinkAppendsLines()
    {
        // The random folder name keeps runs apart, and the folder does not exist until the sink
        // creates it.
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

    [Fact]
    public void AFileSinkOnAFullDiskSaysSoOnceAndNeverEndsTheGame()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tov-log-{Guid.NewGuid():N}");
        var path = Path.Combine(folder, "game.log");
        BrokenFiles.FillDisk(path);
        var console = new StringWriter();
        var previous = Console.Error;
        // Console.Error belongs to the whole process. It is redirected before the sink exists, to
        // catch whatever the sink reports, and is put back in the finally block.
        Console.SetError(console);
        try
        {
            var sink = new FileLogSink(path);
            Log.AddSink(sink);
            Log.Info("a line the disk cannot take");
            Log.Warning("and another");
            Log.RemoveSink(sink);

            Assert.Null(Record.Exception(sink.Dispose));
        }
        finally
        {
            Console.SetError(previous);
            Directory.Delete(folder, true);
        }

        var said = console.ToString();
        Assert.Contains("the disk is full", said, StringComparison.Ordinal);
        // Two failed writes and the Dispose together leave a single line.
        Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
