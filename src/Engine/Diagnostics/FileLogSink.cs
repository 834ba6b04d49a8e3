namespace Tovanderlin.Engine;

/// <summary>
/// Appends log lines, time-stamped, to a file. A file that cannot be opened, or that can no longer be
/// written (a full disk), is reported once on the console and skipped from then on: logging never
/// ends the game, not even when the sink is disposed with lines it could not write.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private bool broken;

    public FileLogSink(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot write the log file {path}: {e.Message}");
        }
    }

    public string? FilePath { get; }

    public void Write(LogEntry entry)
    {
        if (writer is null)
        {
            return;
        }

        lock (writer)
        {
            if (broken)
            {
                return;
            }

            try
            {
                writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {entry}");
            }
            catch (IOException e)
            {
                broken = true;
                Console.Error.WriteLine($"[warning] the log file {FilePath} can no longer be written ({FileFailure.Describe(e, FilePath!)}); the log goes on on the console only");
            }
        }
    }

    public void Dispose()
    {
        if (writer is null)
        {
            return;
        }

        lock (writer)
        {
            try
            {
                writer.Dispose();
            }
            catch (IOException)
            {
                // Closing writes what is still buffered; on a full disk that fails too, and was
                // reported when the first line failed. The file is closed all the same.
                broken = true;
            }
        }
    }
}
