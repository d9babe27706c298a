namespace Lorvik;

/// <summary>
/// Writes user deck files and keeps the ones that could not be written, one entry per file holding the
/// newest copy given for it, so a retry never puts an older state back over a newer one. They are tried
/// again with every later write, every few seconds while the app runs, and when it ends.
/// </summary>
public static class UserDeckSaves
{
    /// <summary>Seconds between retries while nothing else writes.</summary>
    public const double RetryInterval = 5;

    private static Dictionary<string, Pending> failed => AppState.Current.failedDeckSaves;

    /// <summary>How many user deck files wait for a write that worked.</summary>
    public static int FailedCount => failed.Count;

    /// <summary>Writes the user deck; when that fails this copy replaces whatever copy of it was waiting.</summary>
    public static bool Save(string courseId, string deckId, UserDeck deck)
    {
        var key = Data.UserDeckPath(courseId, deckId);
        if (Data.SaveUserData(courseId, deckId, deck))
        {
            failed.Remove(key);
            return true;
        }

        failed[key] = new Pending(courseId, deckId, deck);
        return false;
    }

    /// <summary>Tries every waiting write once; true when none is left waiting.</summary>
    public static bool RetryFailed()
    {
        if (failed.Count == 0)
        {
            return true;
        }

        foreach (var pending in failed.Values.ToArray())
        {
            Save(pending.courseId, pending.deckId, pending.deck);
        }

        return failed.Count == 0;
    }

    /// <summary>The app's per-frame call: retries waiting writes once every <see cref="RetryInterval"/> seconds.</summary>
    public static void RetrySometimes(double now)
    {
        var state = AppState.Current;
        if (failed.Count == 0 || now - state.lastDeckSaveRetry < RetryInterval)
        {
            return;
        }

        state.lastDeckSaveRetry = now;
        RetryFailed();
    }

    /// <summary>A user deck write that failed, with the copy to write.</summary>
    public sealed record Pending(string courseId, string deckId, UserDeck deck);
}
