using Platform;
using FileHelper = Vantle.Filef;

namespace Lorvik;

/// <summary>The user file and the user deck files.</summary>
public static partial class Data
{
    /// <summary>
    /// Loads the user file unless it is loaded. A missing file, or a reset, starts fresh and saves at
    /// once; a file that does not parse is kept aside under a new name before a fresh one replaces it.
    /// </summary>
    public static void LoadUserData(bool bResetData)
    {
        if (jsonUserData is not null)
        {
            return;
        }

        if (bResetData || !FileHelper.ExistsInData(userDataLocation))
        {
            jsonUserData = new JsonUserData();
            SaveUserData();
            return;
        }

        var bytes = FileHelper.LoadFileFromDataAsBytes(userDataLocation);
        var loaded = DataJson.Read(bytes, c => c.JsonUserData);
        if (loaded is not null)
        {
            jsonUserData = loaded;
            return;
        }

        jsonUserData = new JsonUserData();
        if (bytes.Length > 0 && !KeepBrokenUserFile())
        {
            // Not saved now, so the unreadable copy is still there to be looked at.
            Log.Error("The user file could not be read or kept aside; a fresh one is used for now.");
            return;
        }

        SaveUserData();
    }

    /// <summary>Writes the loaded user data to the user file; false when it could not be written.</summary>
    public static bool SaveUserData()
    {
        if (jsonUserData is null)
        {
            return false;
        }

        var ok = FileHelper.WriteFileInData(userDataLocation, DataJson.Write(jsonUserData, c => c.JsonUserData, true));
        if (!ok)
        {
            Log.Error("Could not save the user file.");
        }

        return ok;
    }

    /// <summary>The user deck file of that deck, or none when it is missing, empty or broken.</summary>
    public static UserDeck? LoadUserData(string courseId, string deckId) =>
        DataJson.ReadFile(UserDeckPath(courseId, deckId), c => c.UserDeck);

    /// <summary>Writes the user deck file, indented; false when it could not be written.</summary>
    public static bool SaveUserData(string courseId, string deckId, UserDeck deck) =>
        SaveUserDeck(courseId, deckId, deck, true);

    /// <summary>Writes the user deck file; the course download writes its first copy without indentation.</summary>
    internal static bool SaveUserDeck(string courseId, string deckId, UserDeck deck, bool bIndented)
    {
        var ok = FileHelper.WriteFileInData(UserDeckPath(courseId, deckId), DataJson.Write(deck, c => c.UserDeck, bIndented));
        if (!ok)
        {
            Log.Error($"Could not save the progress of deck {deckId}.");
        }

        return ok;
    }

    private static bool KeepBrokenUserFile()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var folder = userDataLocation[..(userDataLocation.LastIndexOf('/') + 1)];
        for (var n = 0; n < 100; n++)
        {
            var name = n == 0 ? $"{folder}user.broken-{stamp}.json" : $"{folder}user.broken-{stamp}-{n}.json";
            if (FileHelper.ExistsInData(name))
            {
                continue;
            }

            if (Filef.MoveFileInData(userDataLocation, name))
            {
                Log.Warning($"The user file could not be read; it was kept as \"{name}\" and a fresh one was started.");
                return true;
            }

            return false;
        }

        return false;
    }
}
