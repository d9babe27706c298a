using Platform;

namespace Lorvik;

/// <summary>
/// Writes the user file behind the frame loop, for saves a tap must not wait for. One worker writes the newest
/// copy handed to it, one write at a time, so copies land in the order they were made and those made while one is
/// being written are merged into the newest. A save made on the spot first waits for a write under way and takes
/// over what waits; the end of the run writes what still waits. A write that fails keeps its copy for the next
/// write, for the app's retry every few seconds and for the end of the run, and is reported to the learner once.
/// </summary>
internal sealed class UserFileWriter
{
    /// <summary>Seconds between retries of a copy whose write failed.</summary>
    public const double RetryInterval = 5;

    private readonly object gate = new();
    private string path = "";
    private byte[]? waiting;
    private bool writing;
    private bool failed;
    private bool failureToReport;
    private double lastRetry;
    private WorkInFlight? work;

    /// <summary>Hands over a copy of the user file; it replaces any copy still waiting.</summary>
    /// <param name="file">The file's absolute path.</param>
    public void Write(string file, byte[] bytes)
    {
        lock (gate)
        {
            path = file;
            waiting = bytes;
            failed = false;
            StartLocked();
        }
    }

    /// <summary>
    /// Before a save on the spot: waits for a write under way and takes the copy still waiting, which the save
    /// makes out of date. Give it back with <see cref="GiveBack"/> when that save failed.
    /// </summary>
    public byte[]? TakeOver()
    {
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }

            var taken = waiting;
            waiting = null;
            return taken;
        }
    }

    /// <summary>A save on the spot failed: the copy it took over waits again, unless a newer one came.</summary>
    public void GiveBack(byte[]? taken)
    {
        lock (gate)
        {
            waiting ??= taken;
        }
    }

    /// <summary>Writes what waits, on this thread, after any write under way; false when it could not be written.</summary>
    public bool Flush()
    {
        string file;
        byte[]? bytes;
        lock (gate)
        {
            while (writing)
            {
                Monitor.Wait(gate);
            }

            (file, bytes) = (path, waiting);
        }

        if (bytes is null)
        {
            return true;
        }

        var ok = WriteFile(file, bytes);
        lock (gate)
        {
            if (ok && ReferenceEquals(waiting, bytes))
            {
                waiting = null;
            }
        }

        return ok;
    }

    /// <summary>
    /// The app's per-frame call: true once after a write failed (to tell the learner), and the copy that failed is
    /// tried again every <see cref="RetryInterval"/> seconds.
    /// </summary>
    public bool FailedSinceAsked(double now)
    {
        lock (gate)
        {
            var report = failureToReport;
            failureToReport = false;
            if (report)
            {
                lastRetry = now;
            }
            else if (failed && waiting is not null && !writing && now - lastRetry >= RetryInterval)
            {
                lastRetry = now;
                failed = false;
                StartLocked();
            }

            return report;
        }
    }

    private void StartLocked()
    {
        if (writing)
        {
            return;
        }

        writing = true;
        work = WorkInFlight.OfRun;
        work?.Begin();

        // A pool thread starts at once; the end of the run waits for the write (see Flush), so none is cut short.
        ThreadPool.QueueUserWorkItem(_ => WriteWaiting());
    }

    private void WriteWaiting()
    {
        while (true)
        {
            string file;
            byte[] bytes;
            lock (gate)
            {
                if (waiting is null || failed)
                {
                    writing = false;
                    work?.End();
                    Monitor.PulseAll(gate);
                    return;
                }

                (file, bytes) = (path, waiting);
            }

            var ok = WriteFile(file, bytes);
            lock (gate)
            {
                if (ReferenceEquals(waiting, bytes))
                {
                    // Written, or kept for a retry; a newer copy handed over meanwhile is written next either way.
                    waiting = ok ? null : bytes;
                    failed = !ok;
                }

                failureToReport |= !ok;
            }
        }
    }

    private static bool WriteFile(string file, byte[] bytes)
    {
        try
        {
            Vantle.AtomicFile.Write(file, bytes);
            return true;
        }
        catch (Exception e)
        {
            // On the worker nothing else would catch it; a write that fails is reported, never a crash.
            Log.Error($"Could not save the user file: {e.Message}");
            return false;
        }
    }
}
