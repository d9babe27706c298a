using System.Collections.Concurrent;
using Platform;

namespace Torvane;

public sealed partial class TextureScale
{
    /// <summary>
    /// The worker threads every job shares, started once (up to eight, which already outrun the drawing
    /// library): a job is offered to each of them, and each works its slices until none are left, so no
    /// thread is started per job. The threads belong to no run: each works as part of its job's run.
    /// </summary>
    private static class Workers
    {
        private static readonly ConcurrentQueue<TextureScale> Offers = new();
        private static readonly SemaphoreSlim Waiting = new(0);

        static Workers()
        {
            Count = Math.Clamp(SystemInfo.ProcessorCount - 1, 1, 8);
            // Started without the starter's flow of work, so no run's state is kept by them for good.
            using (ExecutionContext.SuppressFlow())
            {
                for (var i = 0; i < Count; i++)
                {
                    new Thread(Run) { Name = "Torvane.TextureScale", IsBackground = true }.Start();
                }
            }
        }

        public static int Count { get; }

        public static void Share(TextureScale job)
        {
            for (var i = 0; i < Count; i++)
            {
                Offers.Enqueue(job);
            }

            Waiting.Release(Count);
        }

        private static void Run()
        {
            while (true)
            {
                Waiting.Wait();
                if (Offers.TryDequeue(out var job))
                {
                    Platform.Run.Within(job.world, job.WorkSlices);
                }
            }
        }
    }
}
