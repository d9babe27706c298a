/*
 * Fills the vertical list: an optional heading tab, the row of filter tabs and the course entries.
 * A tap on a filter tab reaches OnClickBtnTab through the target, function name and argument
 * stored on its button; that moves the selection and calls InstantiateCourses, which replaces the
 * old entries. The rebuild reads its filter from the second tab's button, so InstantiateTabs has
 * to run before it. It finishes with the scroll length, pointer targets and culling, which all
 * depend on the entries just made.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    private static readonly string[] TabLabels = ["All Courses", "Courses W/ Decks"];

    /// <summary>Selects tab <paramref name="value"/> (its index as a decimal string) and rebuilds the list.</summary>
    public void OnClickBtnTab(string value)
    {
        // Text that is not a number leaves n at 0, which selects the first tab.
        _ = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetSelected(i == n);
        }

        // Has to follow the loop, because the rebuild takes its filter from the selection set
        // there.
        InstantiateCourses();
    }

    /// <summary>
    /// Puts a selected tab at the top of the content as a heading and moves the content's other
    /// direct children down to make room. With a tab height of 100 the heading sits at y -140 and
    /// the rest drops by 140. Every call shifts them again, so call it once per content.
    /// </summary>
    public void InstantiateSuggestedCoursesTab()
    {
        if (scrollpaneVContent is null)
        {
            return;
        }

        var tab = NewTab(scrollpaneVContent);
        if (tab is null)
        {
            return;
        }

        tab.SetLabel("Suggested Courses".ToUpperInvariant());
        tab.SetWidth(W / 2f);
        var h = tab.GetHeight();
        Place(tab.Owner, new Vector3(W / 2f, (-h / 2f) - 90f, 0));
        // This selects the button without going through Tab.SetSelected, so the Render call below
        // has to switch the look.
        tab.GetButton()?.SetSelected(true);
        tab.Render();
        tab.EnableLine(false);
        foreach (var child in scrollpaneVContent.Children)
        {
            if (child != tab.Owner)
            {
                child.Transform.LocalPosition -= new Vector3(0, 90f + (h / 2f), 0);
            }
        }
    }

    public void InstantiateTabs()
    {
        var holder = scrollpaneVContent?.Find(ContentNames.Tabs);
        // Sized before the holder check, so slots can stay null when a tab could not be made; code
        // reading them has to allow for that.
        tabs = new Tab[TabLabels.Length];
        if (holder is null)
        {
            return;
        }

        var width = W / TabLabels.Length;
        for (var i = 0; i < TabLabels.Length; i++)
        {
            var tab = NewTab(holder);
            if (tab is null)
            {
                continue;
            }

            tab.SetLabel(TabLabels[i].ToUpperInvariant());
            tab.SetWidth(width);
            // With W = 1000 the tabs are 500 wide and sit at x 250 and 750. The quarter and half
            // steps match exactly two labels.
            Place(tab.Owner, new Vector3((W / 4f) + (i * W / 2f), 0, 0));
            tab.SetSelected(i == 0);
            var button = tab.GetButton()!;
            button.upTarget = Owner;
            button.upFunction = nameof(OnClickBtnTab);
            button.upArgument = i.ToString(CultureInfo.InvariantCulture);
            tabs[i] = tab;
        }
    }

    public void InstantiateCourses()
    {
        courses.Clear();
        // Without a second tab the filter is off and the whole catalog is listed.
        var bFilter = tabs.Length > 1 && tabs[1]?.GetButton()?.GetSelected() == true;
        var other = scrollpaneVContent?.Find(ContentNames.Other);
        var holder = other is null ? null : scrollpaneVContent!.Find(ContentNames.Courses);
        if (other is null || holder is null || scrollpaneV is null)
        {
            return;
        }

        foreach (var old in holder.Children)
        {
            // Exists passes over a group that was destroyed earlier but is still listed among the
            // children.
            if (old.Name == "Group" && old.Exists)
            {
                Vantle.Resources.DestroyObjectAndUnloadUnusedAssets(old);
            }
        }

        var group = new SceneObject("Group", holder);
        var catalog = Data.jsonCourses?.courses ?? [];
        if (catalog.Count == 0)
        {
            return;
        }

        foreach (var info in catalog)
        {
            if (bFilter && info.decks <= 0)
            {
                continue;
            }

            var course = Owner.World.Instantiate(CourseTemplate, group)?.GetComponent<Course>();
            if (course is null)
            {
                continue;
            }

            // The slot comes from the entries kept so far, not the catalog index, so skipped
            // courses leave no gap: at height 200 the third kept entry lands at y -400.
            Place(course.Owner, new Vector3(0, -courses.Count * course.GetHeight(), 0));
            course.Init(info.id);
            course.OnClickBtnCourse += OnClickBtnCourse;
            course.OnClickBtnUpdate += OnClickBtnCourseUpdate;
            course.OnClickBtnCourseInfo += CourseDetailsClickedOn;
            courses.Add(course);
        }

        // Distance from the content's top to the last entry's bottom, with y negative downwards.
        // Other at -500, the holder at -100 and three entries of 200 give 600 + 200 + 400 = 1200.
        var length = -other.Transform.LocalPosition.Y - holder.Transform.LocalPosition.Y;
        if (courses.Count > 0)
        {
            var last = courses[^1];
            last.EnableLine(false);
            length += last.GetHeight() - last.Transform.LocalPosition.Y;
        }

        scrollpaneV.SetLength(length, true);
        SetScrollpaneVPointerTargets();
        // New entries get their drawn state now rather than at the next scroll.
        CullEntries();
    }

    /// <summary>
    /// Needed after every rebuild of the entries or the strip, since both replace the buttons
    /// collected here.
    /// </summary>
    private void SetScrollpaneVPointerTargets()
    {
        if (scrollpaneV is null)
        {
            return;
        }

        var other = scrollpaneVContent?.Find(ContentNames.Other);
        scrollpaneV.SetPointerTargets([.. other?.GetComponentsInChildren<Button>(true) ?? []], true);
        if (btnScrollpaneV is not null)
        {
            scrollpaneV.AddPointerTargets([btnScrollpaneV], true);
        }

        var marqueeButtons = MarqueeButtons();
        scrollpaneV.AddPointerTargets(marqueeButtons, false);

        var bDragV = scrollpaneV.GetEnableDrag();
        foreach (var b in scrollpaneV.Owner.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            b.bDelayPointerEnterRender = bDragV;
        }

        // The strip lies inside the vertical pane, so the loop above has already set its buttons
        // from bDragV alone. This pass must come second to add the strip's own dragging.
        var bDragH = scrollpaneH?.GetEnableDrag() == true;
        foreach (var b in scrollpaneH?.Owner.GetComponentsInChildren<ScrollpaneButton>(true) ?? [])
        {
            b.bDelayPointerEnterRender = bDragH || bDragV;
        }
    }

    // Tiles of a strip rebuilt this frame are still in the tree until the frame ends.
    private Button[] MarqueeButtons() =>
        [.. (scrollpaneH?.Owner.GetComponentsInChildren<Button>(true) ?? []).Where(b => b.Exists)];

    /// <summary>
    /// Init runs before the tab is handed out, because its setters skip parts that have not been
    /// looked up yet. The result is null when no Tab could be made from the template.
    /// </summary>
    private Tab? NewTab(SceneObject parent)
    {
        var tab = Owner.World.Instantiate(TabTemplate, parent)?.GetComponent<Tab>();
        tab?.Init();
        return tab;
    }

    private static void Place(SceneObject obj, Vector3 localPosition)
    {
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
    }
}
