namespace Tovanderlin.Engine;

/// <summary>
/// A few threads of the process's own that fill generated clips' blocks beside the thread that mixes.
/// The mixing thread takes jobs too, so a worker that is slow to wake never holds the mix up by more
/// than the job it already began; when another mixer is using the workers the jobs simply run on the
/// caller. Jobs and their results are the caller's: the workers only call <see cref="IJobs.Run"/>.
/// </summary>
internal static class GenerationWorkers
{
    /// <summary>Work split into jobs that may run in any order and on any thread.</summary>
    public interface IJobs
    {
        void Run(int job);
    }

    private static readonly object gate = new();
    private static readonly SemaphoreSlim wake = new(0);
    private static readonly ManualResetEventSlim finished = new(false);
    private static int busy;
    private static int started;
    private static IJobs? current;
    private static int count;
    private static int next;
    private static int remaining;

    /// <summary>Threads besides the caller's: none on a machine of one or two cores, at most three.</summary>
    public static int WorkerCount { get; } = Math.Clamp(Environment.ProcessorCount - 2, 0, 3);

    /// <summary>Runs jobs 0 to <paramref name="jobCount"/> − 1 and returns when every one has ended.</summary>
    public static void RunAll(IJobs jobs, int jobCount)
    {
        if (jobCount <= 1 || WorkerCount == 0 || Interlocked.CompareExchange(ref busy, 1, 0) != 0)
        {
            for (var i = 0; i < jobCount; i++)
            {
                jobs.Run(i);
            }

            return;
        }

        try
        {
            StartWorkers();
            lock (gate)
            {
                current = jobs;
                count = jobCount;
                next = 0;
                remaining = jobCount;
                finished.Reset();
            }

            var wanted = Math.Min(WorkerCount, jobCount - 1);
            if (wake.CurrentCount < wanted)
            {
                wake.Release(wanted - wake.CurrentCount);
            }

            Work();
            finished.Wait();
            lock (gate)
            {
                current = null;
                count = 0;
            }
        }
        finally
        {
            Volatile.Write(ref busy, 0);
        }
    }

    private static void StartWorkers()
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
        {
            return;
        }

        for (var i = 0; i < WorkerCount; i++)
        {
            new Thread(WorkerLoop) { IsBackground = true, Name = "sound generation" }.Start();
        }
    }

    private static void WorkerLoop()
    {
        while (true)
        {
            wake.Wait();
            Work();
        }
    }

    /// <summary>Takes jobs of the batch under way until none is left.</summary>
    private static void Work()
    {
        while (true)
        {
            IJobs? jobs;
            int job;
            lock (gate)
            {
                if (current is null || next >= count)
                {
                    return;
                }

                jobs = current;
                job = next++;
            }

            try
            {
                jobs.Run(job);
            }
            catch (Exception)
            {
                // A job's owner keeps its jobs from throwing; one that still does must neither take the
                // process down from a worker nor leave the caller waiting for it.
            }
            finally
            {
                if (Interlocked.Decrement(ref remaining) == 0)
                {
                    finished.Set();
                }
            }
        }
    }
}
