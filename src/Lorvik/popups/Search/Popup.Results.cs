using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Search;

public sealed partial class Popup
{
    public const string GroupName = "Group";

    /// <summary>One match: a deck of a stored course.</summary>
    public readonly record struct Result(string deckId, string courseId);

    /// <summary>
    /// The decks of the stored courses with a tag that holds one of the keywords, in catalog order, then deck
    /// order; each deck once. With a limit other than 0 the search stops as soon as it has more than that.
    /// </summary>
    public static List<Result> Search(string[] keywords, int limit)
    {
        Data.LoadCourses();
        var results = new List<Result>();
        foreach (var info in Data.jsonCourses?.courses ?? [])
        {
            var course = StoredCourses.Get(info.id);
            if (course is null)
            {
                continue;
            }

            foreach (var deck in course.decks)
            {
                if (Matches(deck, keywords))
                {
                    results.Add(new Result(deck.id, course.id));
                    if (limit != 0 && results.Count > limit)
                    {
                        return results;
                    }
                }
            }
        }

        return results;
    }

    /// <summary>The words of a search text: lower case, split at every space, so two spaces leave an empty word.</summary>
    public static string[] Keywords(string text) => (text ?? "").ToLowerInvariant().Split(' ');

    /// <summary>
    /// Rebuilds the list for <paramref name="searchTerm"/>, or for the input's text when that is empty. Without
    /// forcing, an empty input, or the input's text searched last time, changes nothing.
    /// </summary>
    public void InstantiateResults(bool bForceInstantiate, string searchTerm, int limit)
    {
        var inputText = inputSearch?.text ?? "";
        if (!bForceInstantiate && (inputText.Length == 0 || (string.IsNullOrEmpty(searchTerm) && inputText == searchText)))
        {
            return;
        }

        searchText = string.IsNullOrEmpty(searchTerm) ? inputText : searchTerm;

        // The label names what the list now holds: the popular decks or the results of what was typed.
        SetLabel(searchText == PopularTag && bForceInstantiate ? searchLabelPopular : searchLabelText);
        builtText = searchText;
        builtLimit = limit;
        if (scrollpaneVContent is null)
        {
            return;
        }

        foreach (var old in scrollpaneVContent.Children)
        {
            if (old.Name != GroupName || !old.Exists)
            {
                continue;
            }

            // Releasing assets runs a full collection, far longer than a frame: live typing leaves it to
            // the next full build.
            if (limit == LiveResultsLimit)
            {
                SceneObject.Destroy(old);
            }
            else
            {
                Vantle.Resources.DestroyObjectAndUnloadUnusedAssets(old);
            }
        }

        var group = new SceneObject(GroupName, scrollpaneVContent);
        rows.Clear();
        var results = Search(Keywords(searchText), limit);
        if (results.Count == 0)
        {
            results.Add(new Result("", ""));
        }

        var length = 0f;
        foreach (var result in results)
        {
            var made = Owner.World.Instantiate(Deck.TemplatePath, group);
            var row = made?.GetComponent<Deck>();
            if (row is null)
            {
                SceneObject.Destroy(made);
                continue;
            }

            row.Init(result.courseId, result.deckId);
            row.OnClickBtnDeck += OnClickDeck;
            row.OnClickQuickPlay += OnClickDeckQuickPlay;
            var h = row.GetHeight();
            row.Transform.LocalPosition = new Vector3(0, -h * rows.Count, 0);
            row.Transform.LocalRotation = Quaternion.Identity;
            row.Transform.LocalScale = Vector3.One;
            rows.Add(row);
            length = h - row.Transform.LocalPosition.Y;
        }

        if (rows.Count > 0)
        {
            rows[^1].EnableLine(false);
        }

        SetPaneLength(length);
    }

    private static bool Matches(DeckInfo deck, string[] keywords)
    {
        foreach (var keyword in keywords)
        {
            if (keyword.Length == 0)
            {
                continue;
            }

            foreach (var tag in deck.metadata)
            {
                if (tag is not null && tag.Contains(keyword, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void SetPaneLength(float length)
    {
        if (scrollpaneV is null)
        {
            return;
        }

        scrollpaneV.SetSmoothPercent(0);
        scrollpaneV.SetLength(length, true);
        var buttons = new List<Button>();
        foreach (var row in rows)
        {
            buttons.AddRange(row.Owner.GetComponentsInChildren<Button>(true).Where(b => b.Exists));
        }

        if (btnScrollpaneV is not null)
        {
            buttons.Add(btnScrollpaneV);
        }

        scrollpaneV.SetPointerTargets([.. buttons], true);
        var bDrag = scrollpaneV.GetEnableDrag();
        foreach (var b in scrollpaneV.Owner.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            b.bDelayPointerEnterRender = bDrag;
        }
    }
}
