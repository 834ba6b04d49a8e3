namespace Tovanderlin.Engine;

/// <summary>
/// One bundle being taken from the cache or fetched, then unpacked, off the main thread. The game polls
/// it once a frame (or yields it): <see cref="Progress"/> runs from 0 to 1 while the file downloads,
/// and once <see cref="IsDone"/> the bundle is either ready for its install to commit or
/// <see cref="Error"/> says in words why it was refused. A refusal found before connecting (a wrong
/// address, no pinned hash) is done at once, and nothing was asked of any server.
/// </summary>
public sealed class BundleRequest : CustomYieldInstruction
{
    private readonly List<string> notes = [];
    private Task? work;
    private volatile float progress;
    private string? error;
    private bool noted;

    internal BundleRequest(string address) => Address = address;

    /// <summary>The address asked for, as text fit to show (a refused one as it was given, cut short).</summary>
    public string Address { get; }

    /// <summary>The share of the file downloaded, 0 to 1; 1 once it came from the cache.</summary>
    public float Progress => progress;

    public bool IsDone
    {
        get
        {
            var done = work is null || work.IsCompleted;
            if (done && !noted)
            {
                // Said on the main thread, in order, once: the log is the main thread's.
                noted = true;
                foreach (var note in notes)
                {
                    Log.Warning(note);
                }
            }

            return done;
        }
    }

    /// <summary>Why the bundle was refused, once done; null while running and when it is ready.</summary>
    public string? Error => IsDone ? error : null;

    /// <summary>Whether the bundle was served by the cache, with no request to the server.</summary>
    public bool FromCache { get; private set; }

    public override bool KeepWaiting => !IsDone;

    internal bool Succeeded => IsDone && error is null && work is not null;

    internal static BundleRequest Refused(string address, string reason) => new(address) { error = reason };

    internal void Run(Func<BundleRequest, CancellationToken, Task> fetch, CancellationToken cancel) =>
        work = Task.Run(async () =>
        {
            try
            {
                await fetch(this, cancel).ConfigureAwait(false);
                progress = 1f;
            }
            catch (BundleRefusedException e)
            {
                error = e.Message;
            }
            catch (OperationCanceledException)
            {
                error = "the download was stopped";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"the bundle cache cannot be written: {Log.Excerpt(e.Message, 160)}";
            }
            catch (Exception e)
            {
                error = $"the bundle could not be taken: {e.GetType().Name}: {Log.Excerpt(e.Message, 160)}";
            }
        });

    internal Task Work => work ?? Task.CompletedTask;

    internal void Report(float share) => progress = Math.Clamp(share, 0f, 1f);

    internal void ServedFromCache()
    {
        FromCache = true;
        progress = 1f;
    }

    /// <summary>A warning for the log, said on the main thread once the request is done.</summary>
    internal void Note(string note) => notes.Add(note);
}
