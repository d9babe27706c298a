using Platform;

namespace Lorvik;

public sealed partial class MasterDownloader
{
    /// <summary>Where the old catalog waits while the new one is moved in.</summary>
    public const string OldCatalogFolder = "Lorvik/master.old";

    /// <summary>Moves a folder; tests replace it to make a move fail.</summary>
    internal static Func<string, string, bool> moveFolder { get => AppState.Current.masterMoveFolder; set => AppState.Current.masterMoveFolder = value; }

    private static string MasterFolder => Data.masterCoursesDirectory.TrimEnd('/');

    /// <summary>
    /// Puts the new catalog in place. The old one is moved aside first and deleted only once the new one is
    /// in, so a failed move leaves the old catalog where it was. A process that dies between the moves is
    /// mended by <see cref="FinishSwap"/> at the next start.
    /// </summary>
    private static bool SwapInNewCatalog(string temp)
    {
        var master = MasterFolder;
        var newFolder = temp.TrimEnd('/');

        FinishSwap();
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

    /// <summary>
    /// Mends what a swap cut short left: an old catalog with no catalog beside it is put back; one beside a
    /// catalog is what a finished swap had still to delete.
    /// </summary>
    internal static void FinishSwap()
    {
        if (!Directory.Exists(Vantle.Filef.GetDataUrl(OldCatalogFolder, false)))
        {
            return;
        }

        if (Directory.Exists(Vantle.Filef.GetDataUrl(MasterFolder, false)))
        {
            Filef.DeleteDirectoryInData(OldCatalogFolder, true);
        }
        else if (moveFolder(OldCatalogFolder, MasterFolder))
        {
            Log.Warning("A catalog update was cut short; the old catalog was put back.");
        }
        else
        {
            Log.Error("A catalog update was cut short and the old catalog could not be put back.");
        }
    }
}
