using System.Collections;
using Platform;
using VantleFilef = Vantle.Filef;

namespace Lorvik;

public sealed partial class CourseDownloader
{
    private static string TempPath => GameInstance.localTempPath;

    /// <summary>Fetches, converts and assembles the course in "Temp/", then swaps it in; the outcome is in <see cref="currentCode"/>.</summary>
    private IEnumerator DoDownload(UpdateRequest request)
    {
        var cid = request.courseID;
        Data.LoadUserData(false);
        request.bUpdating = true;
        request.onDownloadStarted?.Invoke();

        yield return Version.GetVersion();
        if (Version.GetLastCachedVersion().Length == 0 || Version.GetHasNetworkError())
        {
            currentCode = Code.NoConnection;
            yield break;
        }

        Data.LoadCourses();
        var download = new FileDownload();
        yield return download.FileDownloadTask(usedURL.Replace("<xxxx>", Uri.EscapeDataString(cid), StringComparison.Ordinal));
        Filef.DeleteDirectoryInData(TempPath, true);

        // Ids become folder names: one that is no plain name must not reach the file system.
        if (!download.HasBytes || !IsFolderName(cid) || !TryReadCourseRecord(download.bytes!, out var course)
            || !course.Decks.TrueForAll(d => IsFolderName(d.DeckID)))
        {
            currentCode = Code.NoConnection;
            yield break;
        }

        // A record of another course (or of none) would file this course's progress under the wrong id.
        var named = course.CourseID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (named != cid)
        {
            Log.Warning($"The record sent for course {cid} names course {named}; the download fails.");
            currentCode = Code.NoConnection;
            yield break;
        }

        var converted = CMSCourseToDecks(course);
        var newCopy = $"{TempPath}{cid}/";
        var jsonCourse = new JsonCourse { id = cid, decks = converted.jsonDeckInfos, version = course.DateLastUpdated };
        var written = VantleFilef.WriteFileInData($"{newCopy}{cid}.json", DataJson.Write(jsonCourse, c => c.JsonCourse, true));
        foreach (var deck in converted.jsonDecks)
        {
            written &= VantleFilef.WriteFileInData($"{newCopy}{deck.id}/{deck.id}.json", DataJson.Write(deck, c => c.JsonDeck, true));
        }

        if (!written)
        {
            currentCode = Code.IOError;
            yield break;
        }

        var steps = 0;
        var total = converted.imageCount + course.Decks.Count;
        void CountStep() => request.onProgressUpdated?.Invoke(++steps / (float)total);

        foreach (var deck in course.Decks)
        {
            var did = deck.DeckID;
            var stored = $"{Data.localCoursesPath}{cid}/{did}/";
            var fresh = $"{newCopy}{did}/";

            yield return CopyOrFetch(deck.Thumbnail, stored, fresh);
            if (currentCode != Code.Successful)
            {
                yield break;
            }

            CountStep();
            foreach (var card in deck.Cards)
            {
                yield return CopyOrFetch(card.Artwork, stored, fresh);
                if (currentCode != Code.Successful)
                {
                    yield break;
                }

                CountStep();
                foreach (var image in card.AnswerImages)
                {
                    yield return CopyOrFetch(image.ImageURL, stored, fresh);
                    if (currentCode != Code.Successful)
                    {
                        yield break;
                    }

                    CountStep();
                }
            }

            CountStep();
        }

        // The progress is read only now, in the frame of the swap, so every save made while the images
        // came in is carried over and none can land in the copy that is about to be replaced.
        if (!CarryProgress(cid, course, newCopy) || !CarryDroppedDecks(cid, course, newCopy))
        {
            currentCode = Code.IOError;
            yield break;
        }

        Data.SaveUserData();
        if (!SwapIn(cid))
        {
            currentCode = Code.IOError;
        }
    }

    /// <summary>Writes each deck's progress into the new copy, with a card entry for every card; false when a file could not be read or written.</summary>
    private static bool CarryProgress(string cid, CMSCourse course, string newCopy)
    {
        foreach (var deck in course.Decks)
        {
            var did = deck.DeckID;
            var progress = Data.LoadUserData(cid, did) ?? new UserDeck { id = did, courseId = cid, compLevel = -1 };
            if (Data.IsUnreadable(cid, did))
            {
                // The swap would delete the only copy of that progress.
                return false;
            }

            foreach (var card in deck.Cards)
            {
                if (progress.GetCard(card.CardID) is null)
                {
                    progress.cards.Add(new UserCard { id = card.CardID });
                }
            }

            if (!VantleFilef.WriteFileInData($"{newCopy}{did}/user_{did}.json", DataJson.Write(progress, c => c.UserDeck, false))
                || !CarryKeptAside(cid, did, $"{newCopy}{did}/"))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Progress of stored decks the new record no longer has goes along in a folder of their own, so a
    /// deck taken off and later put back finds what the learner answered.
    /// </summary>
    private static bool CarryDroppedDecks(string cid, CMSCourse course, string newCopy)
    {
        var folder = VantleFilef.GetDataUrl(Data.CourseFolder(cid), false);
        if (folder.Length == 0 || !Directory.Exists(folder))
        {
            return true;
        }

        var kept = course.Decks.Select(d => d.DeckID).ToHashSet(StringComparer.Ordinal);
        foreach (var deckFolder in Directory.GetDirectories(folder))
        {
            var did = Path.GetFileName(deckFolder);
            if (kept.Contains(did) || !IsFolderName(did))
            {
                continue;
            }

            foreach (var file in Directory.GetFiles(deckFolder, $"user_{did}*.json"))
            {
                var name = Path.GetFileName(file);
                if (!Filef.CopyFileInData($"{Data.CourseFolder(cid)}/{did}/{name}", $"{newCopy}{did}/{name}"))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Progress files once kept aside as unreadable go along with the deck, so the swap deletes none of them.</summary>
    private static bool CarryKeptAside(string cid, string did, string freshFolder)
    {
        var stored = $"{Data.CourseFolder(cid)}/{did}/";
        var folder = VantleFilef.GetDataUrl(stored, false);
        if (folder.Length == 0 || !Directory.Exists(folder))
        {
            return true;
        }

        foreach (var file in Directory.GetFiles(folder, $"user_{did}.broken-*.json"))
        {
            var name = Path.GetFileName(file);
            if (!VantleFilef.ExistsInData(freshFolder + name) && !Filef.CopyFileInData(stored + name, freshFolder + name))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The image comes from the stored copy when it has a file of that name, otherwise from the server.</summary>
    private IEnumerator CopyOrFetch(string url, string storedFolder, string freshFolder)
    {
        var name = url.Length == 0 ? "" : GetFileNameFromURL(url);
        if (name.Length == 0)
        {
            yield break;
        }

        var target = freshFolder + name;

        // Two cards may share one picture: the first copy serves both.
        if (VantleFilef.ExistsInData(target))
        {
            yield break;
        }

        if (VantleFilef.ExistsInData(storedFolder + name))
        {
            // A stored picture that does not decode (a portal page kept by an older download) is fetched again.
            var check = PictureCheck.OfStoredFile(storedFolder + name);
            yield return check.Wait();
            if (check.bPicture)
            {
                if (!Filef.CopyFileInData(storedFolder + name, target))
                {
                    currentCode = Code.IOError;
                }

                yield break;
            }

            Log.Warning($"The stored picture \"{storedFolder + name}\" does not decode; it is fetched again.");
        }

        yield return DownloadFile(url, target, GameInstance.bAssetsUseDevURL);
    }

    /// <summary>Fetches one file and writes it on a worker thread, waiting for both.</summary>
    private IEnumerator DownloadFile(string url, string saveLocation, bool bUseDevURL)
    {
        if (url.Length == 0 || saveLocation.Length == 0)
        {
            yield break;
        }

        if (bUseDevURL)
        {
            var at = url.IndexOf("assets", StringComparison.Ordinal);
            if (at >= 0)
            {
                url = string.Concat(url.AsSpan(0, at), "dev", url.AsSpan(at + "assets".Length));
            }
        }

        var download = new FileDownload();
        yield return download.FileDownloadTask(url);
        if (!download.HasBytes)
        {
            currentCode = Code.NoConnection;
            yield break;
        }

        var check = PictureCheck.OfBytes(download.bytes!);
        yield return check.Wait();
        if (!check.bPicture)
        {
            Log.Warning($"What {url} sent is not a picture; the download fails.");
            currentCode = Code.NoConnection;
            yield break;
        }

        var saver = new Filef.FileSaver(saveLocation, download.bytes!);
        yield return saver.WaitForSave();
        if (saver.GetError())
        {
            currentCode = Code.IOError;
        }
    }

    private static bool IsFolderName(string id) => Data.IsSafeName(id);
}
