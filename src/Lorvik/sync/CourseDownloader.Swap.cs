using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

public sealed partial class CourseDownloader
{
    /// <summary>What the name of a stored copy moved aside holds after the course id.</summary>
    public const string AsideMark = ".replaced-";

    /// <summary>Folder moves of the swap; tests put a failing one in its place.</summary>
    internal static Func<string, string, bool> moveFolder { get => AppState.Current.courseMoveFolder; set => AppState.Current.courseMoveFolder = value; }

    /// <summary>
    /// Puts the new copy in place of the stored one. The stored copy is only moved aside until the new one is
    /// in, so a failed move puts it back and the learner's progress is never lost. A process that dies between
    /// the moves is mended by <see cref="FinishSwaps"/> at the next start.
    /// </summary>
    private static bool SwapIn(string cid)
    {
        var current = Data.CourseFolder(cid);
        var aside = $"{current}{AsideMark}{Random.Shared.Next():x8}";
        var hadCopy = Directory.Exists(VantleFilef.GetDataUrl(current, false));
        if (hadCopy && !moveFolder(current, aside))
        {
            return false;
        }

        if (!moveFolder($"{TempPath}{cid}", current))
        {
            if (hadCopy && !moveFolder(aside, current))
            {
                Log.Error($"The stored copy of course {cid} could not be put back; it is kept in \"{aside}\".");
            }

            return false;
        }

        if (hadCopy)
        {
            Filef.DeleteDirectoryInData(aside, true);
        }

        Filef.DeleteDirectoryInData(TempPath, true);
        return true;
    }

    /// <summary>
    /// Mends what a swap cut short left. A copy moved aside whose course has no folder is put back: it holds
    /// the same progress the new copy would have had, so only the update is lost and the course reads as out
    /// of date. A copy moved aside beside a live course is what a finished swap had still to delete.
    /// </summary>
    internal static void FinishSwaps()
    {
        var root = VantleFilef.GetDataUrl(Data.localCoursesPath, false);
        if (root.Length == 0 || !Directory.Exists(root))
        {
            return;
        }

        foreach (var folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(folder);
            var at = name.IndexOf(AsideMark, StringComparison.Ordinal);
            var cid = at > 0 ? name[..at] : "";
            if (!Data.IsSafeName(cid))
            {
                continue;
            }

            var aside = Data.localCoursesPath + name;
            var live = Data.CourseFolder(cid);
            if (Directory.Exists(VantleFilef.GetDataUrl(live, false)))
            {
                Filef.DeleteDirectoryInData(aside, true);
            }
            else if (moveFolder(aside, live))
            {
                Log.Warning($"A download of course {cid} was cut short; its stored copy was put back.");
            }
            else
            {
                Log.Error($"A download of course {cid} was cut short and its stored copy could not be put back from \"{aside}\".");
            }
        }
    }
}
