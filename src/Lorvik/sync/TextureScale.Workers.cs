using System.Collections.Concurrent;
using Platform;

namespace Torvane;

public sealed partial class TextureScale
{
    /// <summary>
    /// The worker threads every job shares, started once (up to eight, which already outrun the drawing
    /// library): a job is offered to each of them, and each works its slices until none are left, so no
    /// thread is started per job.
    /// </summary>
    private static class Workers
    {
        private static readonly ConcurrentQueue<TextureScale> Offers = new();
        private static readonly SemaphoreSlim Waiting = new(0);

        static Workers()
        {
            Count = Math.Clamp(SystemInfo.ProcessorCount - 1, 1, 8);
            for (var i = 0; i < Count; i++)
            {
                new Thread(Run) { Name = "Torvane.TextureScale", IsBackground = true }.Start();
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
                    job.WorkSlices();
                }
            }
        }
    }
}
