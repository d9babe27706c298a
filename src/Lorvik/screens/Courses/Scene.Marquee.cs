using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    /// <summary>Turns "ScrollpaneH" into the looping strip of suggested courses.</summary>
    public void InstantiateScrollpaneH(Camera? camera)
    {
        var pane = scrollpaneVContent?.Find(ContentNames.ScrollpaneH);
        if (pane is null)
        {
            return;
        }

        scrollpaneH = pane.AddComponent<Scrollpane>();
        var catcher = pane.Find(PaneNames.BtnScroll);
        if (catcher is not null)
        {
            catcher.AddComponent<Button>().unselectOnPointerUp = true;
        }

        Data.LoadUserData(false);

        // The strip is built before the creation step's own history check; without this a course the
        // catalog dropped would get a blank tile.
        Data.jsonUserData?.CheckHistory();
        SetUpMarquee(camera);
    }

    /// <summary>
    /// Up to five tiles without repeats: the courses opened most recently, then the catalog's new
    /// courses in catalog order; with neither, the catalog's first courses.
    /// </summary>
    public SuggestedCourse[] InstantiateMarqueeItems(float spacing)
    {
        var ids = new List<string>(MarqueeLimit);
        foreach (var id in Data.jsonUserData?.courseHistory ?? [])
        {
            if (ids.Count >= MarqueeLimit)
            {
                break;
            }

            if (!ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        foreach (var info in Data.jsonCourses?.courses ?? [])
        {
            if (ids.Count >= MarqueeLimit)
            {
                break;
            }

            if (info.bNew && !ids.Contains(info.id))
            {
                ids.Add(info.id);
            }
        }

        // Nothing opened yet and nothing new: the first courses of the catalog, rather than an empty strip.
        if (ids.Count == 0)
        {
            ids.AddRange((Data.jsonCourses?.courses ?? []).Select(c => c.id).Distinct().Take(MarqueeLimit));
        }

        var tiles = new List<SuggestedCourse>(ids.Count);
        if (scrollpaneH is null)
        {
            return [];
        }

        for (var i = 0; i < ids.Count; i++)
        {
            var tile = Owner.World.Instantiate(SuggestedCourseTemplate, scrollpaneH.Owner)?.GetComponent<SuggestedCourse>();
            if (tile is null)
            {
                continue;
            }

            Place(tile.Owner, new Vector3(tiles.Count * spacing, 0, 0));
            var button = tile.button!;
            var id = ids[i];
            button.Clicked += () => OnClickBtnSuggestedCourse(id);
            tile.Init(id);
            tiles.Add(tile);
        }

        return [.. tiles];
    }

    private void SetUpMarquee(Camera? camera)
    {
        if (scrollpaneH is null)
        {
            return;
        }

        var tiles = InstantiateMarqueeItems(MarqueeSpacing);

        // Tiles that all fit side by side stand still, centred: a carousel of two shows the second one
        // cut at the left edge and nothing on the right.
        var tileWidth = tiles.Length > 0 ? tiles[0].Owner.GetComponent<LayoutRect>()?.Width ?? MarqueeSpacing : MarqueeSpacing;
        var bFit = tiles.Length > 1 && ((tiles.Length - 1) * MarqueeSpacing) + tileWidth <= W;
        scrollpaneH.SetPagesInView(bFit ? tiles.Length : 1);
        CentreMarquee(bFit ? (tiles.Length - 1) * MarqueeSpacing * 0.5f : 0f);
        scrollpaneH.Init(Scrollpane.Axis.Horizontal, MarqueeSpacing, [.. tiles.Select(t => t.Owner)], !bFit, false, 0f, camera);
        scrollpaneH.SetPointerTargets(MarqueeButtons(), true);
        scrollpaneH.EnableDrag(scrollpaneH.GetPagesInView() < tiles.Length);
    }

    // Moves the strip left by shift; its pointer catcher stays where it was, over the whole width.
    private void CentreMarquee(float shift)
    {
        var pane = scrollpaneH!.Owner;
        var delta = new Vector3(shift - marqueeShift, 0, 0);
        marqueeShift = shift;
        pane.Transform.LocalPosition -= delta;
        if (pane.Find(PaneNames.BtnScroll) is { } catcher)
        {
            catcher.Transform.LocalPosition += delta;
        }
    }
}
