namespace Tovanderlin.Engine;

/// <summary>
/// A few threads of the process's own that make generated clips' samples ahead of the mix, while the
/// game's thread goes on with its frame. Work is taken in the order it was posted; nothing waits for
/// it: whoever posted it looks later whether it is done.
/// </summary>
internal static class GenerationWorkers
{
    /// <summary>A piece of work that may run on any thread; it keeps its own faults.</summary>
    public interface IWork
    {
        void Run();
    }

    private static readonly Queue<IWork> queue = new();
    private static readonly SemaphoreSlim wake = new(0);
    private static int started;

    /// <summary>Threads that take work: none on a machine of one or two cores, at most three.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount - 2, 0, 3);

    /// <summary>Hands the work to a worker; false (and nothing done) when there are none.</summary>
    public static bool Post(IWork work)
    {
        if (WorkerCount == 0)
        {
            return false;
        }

        if (Interlocked.Exchange(ref started, 1) == 0)
        {
            for (var i = 0; i < WorkerCount; i++)
            {
                new Thread(WorkerLoop) { IsBackground = true, Name = "sound generation" }.Start();
            }
        }

        lock (queue)
        {
            queue.Enqueue(work);
        }

        wake.Release();
        return true;
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            wake.Wait();
            IWork work;
            lock (queue)
            {
                work = queue.Dequeue();
            }

            try
            {
                work.Run();
            }
            catch (Exception)
            {
                // Work keeps its own faults; one that still throws must not take the process down.
            }
        }
    }
}
