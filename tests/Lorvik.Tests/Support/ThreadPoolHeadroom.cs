using System.Runtime.CompilerServices;

namespace Lorvik.Tests.Support;

/// <summary>
/// Test classes run side by side on the thread pool, and a frame that waits for a reply holds its pool thread while
/// the reply itself (the client's continuation and the in-process server's handler) needs another. With only one
/// pool thread per core ready, the pool adds threads slowly and replies queue behind waiting tests, so the run starts
/// with room for both.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Apply()
    {
        ThreadPool.GetMinThreads(out var workers, out var ports);
        var wanted = Math.Max(64, Environment.ProcessorCount * 4);
        ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(ports, wanted));
    }
}
