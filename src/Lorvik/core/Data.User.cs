using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

/// <summary>The user file and the user deck files.</summary>
public static partial class Data
{
    /// <summary>Files that are there but could not be read this run; nothing is written over them.</summary>
    private static HashSet<string> unreadable => AppState.Current.unreadable;

    /// <summary>
    /// Loads the user file unless it is loaded. A missing file, or a reset, starts fresh and saves at
    /// once; a file that does not parse is kept aside under a new name before a fresh one replaces it;
    /// a file that cannot be read at all is left alone and the run works on in memory.
    /// </summary>
    public static void LoadUserData(bool bResetData)
    {
        if (jsonUserData is not null)
        {
            return;
        }

        // The file is read again: a copy of the data dropped that still waits is written first.
        userFileWriter.Flush();
        if (bResetData || !VantleFilef.ExistsInData(userDataLocation))
        {
            unreadable.Remove(userDataLocation);
            jsonUserData = new JsonUserData();
            SaveUserData();
            return;
        }

        if (!ReadStored(userDataLocation, out var bytes))
        {
            jsonUserData = new JsonUserData();
            return;
        }

        var loaded = DataJson.Read(bytes, c => c.JsonUserData);
        if (loaded is not null)
        {
            jsonUserData = loaded;
            return;
        }

        jsonUserData = new JsonUserData();
        if (bytes.Length > 0 && !KeepBroken(userDataLocation))
        {
            // Not saved now, so the unreadable copy is still there to be looked at.
            Log.Error("The user file could not be read or kept aside; a fresh one is used for now.");
            return;
        }

        SaveUserData();
    }

    private static UserFileWriter userFileWriter => AppState.Current.userFileWriter;

    /// <summary>Writes the loaded user data to the user file; false when it could not be written.</summary>
    public static bool SaveUserData()
    {
        if (jsonUserData is null || unreadable.Contains(userDataLocation))
        {
            return false;
        }

        // A copy still waiting behind the frame loop is older than this one, and must not land after it.
        var older = userFileWriter.TakeOver();
        var ok = VantleFilef.WriteFileInData(userDataLocation, DataJson.Write(jsonUserData, c => c.JsonUserData, true));
        if (!ok)
        {
            userFileWriter.GiveBack(older);
            Log.Error("Could not save the user file.");
        }

        return ok;
    }

    /// <summary>
    /// Saves the loaded user data behind the frame loop, for a change a tap must not wait for (the course history):
    /// the copy is made now and written on a worker, in order with every other save of the user file.
    /// </summary>
    public static void SaveUserDataLater()
    {
        if (jsonUserData is null || unreadable.Contains(userDataLocation))
        {
            return;
        }

        var path = VantleFilef.GetDataUrl(userDataLocation, true);
        if (path.Length == 0)
        {
            Log.Error("Could not save the user file.");
            return;
        }

        userFileWriter.Write(path, DataJson.Write(jsonUserData, c => c.JsonUserData, true));
    }

    /// <summary>Drops the copy of the user file still waiting, after a write under way: the data is being deleted.</summary>
    public static void DropUserDataWrites() => userFileWriter.TakeOver();

    /// <summary>Writes a copy of the user file that still waits (at the end of the run); false when it could not be written.</summary>
    public static bool FlushUserData() => userFileWriter.Flush();

    /// <summary>The app's per-frame call: a user file write behind the frame loop that failed is told once and retried.</summary>
    public static void CheckUserDataWrites(double now)
    {
        if (userFileWriter.FailedSinceAsked(now))
        {
            Popups.Notification.Controllers.SaveFailed.Controller.ShowOnce();
        }
    }

    /// <summary>
    /// The user deck file of that deck, or none when it is missing, empty or broken. A broken one is kept
    /// aside, so the fresh progress that replaces it loses nothing.
    /// </summary>
    public static UserDeck? LoadUserData(string courseId, string deckId)
    {
        var path = UserDeckPath(courseId, deckId);
        if (!ReadStored(path, out var bytes) || bytes.Length == 0)
        {
            return null;
        }

        var deck = DataJson.Read(bytes, c => c.UserDeck);
        if (deck is null && !KeepBroken(path))
        {
            unreadable.Add(path);
            Log.Error($"The progress of deck {deckId} could not be read or kept aside; it is not saved over.");
        }

        return deck;
    }

    /// <summary>Whether that user deck file is there but could not be read this run.</summary>
    internal static bool IsUnreadable(string courseId, string deckId) => unreadable.Contains(UserDeckPath(courseId, deckId));

    /// <summary>Writes the user deck file, indented; false when it could not be written.</summary>
    public static bool SaveUserData(string courseId, string deckId, UserDeck deck) =>
        SaveUserDeck(courseId, deckId, deck, true);

    /// <summary>Writes the user deck file; the course download writes its first copy without indentation.</summary>
    internal static bool SaveUserDeck(string courseId, string deckId, UserDeck deck, bool bIndented)
    {
        var path = UserDeckPath(courseId, deckId);
        var ok = !unreadable.Contains(path) && VantleFilef.WriteJsonInData(path, deck, DataJsonContext.Default.UserDeck, bIndented);
        if (!ok)
        {
            Log.Error($"Could not save the progress of deck {deckId}.");
        }

        return ok;
    }

    // False, with one line in the log, when the file is there but could not be read.
    private static bool ReadStored(string localUrl, out byte[] bytes)
    {
        if (VantleFilef.TryLoadFileFromData(localUrl, out bytes))
        {
            unreadable.Remove(localUrl);
            return true;
        }

        if (unreadable.Add(localUrl))
        {
            Log.Error($"The stored file \"{localUrl}\" is there but could not be read; it is kept and not written over.");
        }

        return false;
    }

    // Moves a file that does not parse to a new name beside it: "name.broken-<stamp>.json".
    private static bool KeepBroken(string localUrl)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var stem = localUrl.EndsWith(".json", StringComparison.Ordinal) ? localUrl[..^".json".Length] : localUrl;
        for (var n = 0; n < 100; n++)
        {
            var name = n == 0 ? $"{stem}.broken-{stamp}.json" : $"{stem}.broken-{stamp}-{n}.json";
            if (VantleFilef.ExistsInData(name))
            {
                continue;
            }

            if (Filef.MoveFileInData(localUrl, name))
            {
                Log.Warning($"The stored file \"{localUrl}\" could not be read; it was kept as \"{name}\" and a fresh one was started.");
                return true;
            }

            return false;
        }

        return false;
    }
}
