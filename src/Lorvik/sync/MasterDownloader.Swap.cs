using Platform;

namespace Lorvik;

public sealed partial class MasterDownloader
{
    /// <summary>Where the old catalog waits while the new one is moved in.</summary>
    public const string OldCatalogFolder = "Lorvik/master.old";

    /// <summary>Moves a folder; tests replace it to make a move fail.</summary>
    internal static Func<string, string, bool> moveFolder = Filef.MoveDirectoryInData;

    /// <summary>
    /// Puts the new catalog in place. The old one is moved aside first and deleted only once the new one is
    /// in, so a failed move leaves the old catalog where it was.
    /// </summary>
    private static bool SwapInNewCatalog(string temp)
    {
        var master = Data.masterCoursesDirectory.TrimEnd('/');
        var newFolder = temp.TrimEnd('/');

        // A copy left aside by an update that was cut short is of no more use.
        Filef.DeleteDirectoryInData(OldCatalogFolder, true);
        var bHadOld = Directory.Exists(Vantle.Filef.GetDataUrl(master, false));
        if (bHadOld && !moveFolder(master, OldCatalogFolder))
        {
            Log.Error("Could not move the old catalog aside.");
            return false;
        }

        if (!moveFolder(newFolder, master))
        {
            Log.Error("Could not move the new catalog into place.");
            if (bHadOld && !moveFolder(OldCatalogFolder, master))
            {
                Log.Error("Could not put the old catalog back.");
            }

            return false;
        }

        Filef.DeleteDirectoryInData(OldCatalogFolder, true);
        return true;
    }
}
