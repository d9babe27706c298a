/*
 * Builds the vertical list of the courses screen: the tabs, the entries below them, the
 * suggested-courses heading and the buttons the scroll panes react to. A tab click changes the
 * selection and then runs InstantiateCourses, which reads the filter back from the second tab's
 * button, refills the shared courses collection, sizes the pane and lets CullEntries make the
 * entries near the window. MakeEntry places and wires one entry under entryGroup, so that group
 * has to exist before an entry is made.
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
        // Text that does not parse leaves n at 0, which selects the first tab.
        _ = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n);
        for (var i = 0; i < tabs.Length; i++)
        {
            tabs[i]?.SetSelected(i == n);
        }

        // The selection must be set by now, since the rebuild takes its filter from it.
        InstantiateCourses();
    }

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
        // With h = 100 the heading sits at y = -140, and the loop below moves its siblings down by
        // the same 140. Each call moves them again.
        Place(tab.Owner, new Vector3(W / 2f, (-h / 2f) - 90f, 0));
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
        // Sized before the holder check, so without a holder the slots stay null; readers of tabs
        // have to allow for null.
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
            // Centres for two tabs: with W = 800 they stand at 200 and 600, each 400 wide.
            Place(tab.Owner, new Vector3((W / 4f) + (i * W / 2f), 0, 0));
            tab.SetSelected(i == 0);
            var button = tab.GetButton()!;
            // Declared inside the loop so each handler keeps its own index; capturing i would give
            // them all its final value.
            var index = i.ToString(CultureInfo.InvariantCulture);
            button.Clicked += () => OnClickBtnTab(index);
            tabs[i] = tab;
        }
    }

    public void InstantiateCourses()
    {
        var bFilter = tabs.Length > 1 && tabs[1]?.GetButton()?.GetSelected() == true;
        var other = scrollpaneVContent?.Find(ContentNames.Other);
        var holder = other is null ? null : scrollpaneVContent!.Find(ContentNames.Courses);
        // Emptied before the early return, so no entry of the old group stays listed once that
        // group is destroyed.
        courses.Reset([]);
        if (other is null || holder is null || scrollpaneV is null)
        {
            return;
        }

        foreach (var old in holder.Children)
        {
            if (old.Name == "Group" && old.Exists)
            {
                Vantle.Resources.DestroyObjectAndUnloadUnusedAssets(old);
            }
        }

        entryGroup = new SceneObject("Group", holder);
        var catalog = Data.jsonCourses?.courses ?? [];
        if (catalog.Count == 0)
        {
            return;
        }

        courses.Reset(catalog.Where(info => !bFilter || info.decks > 0).Select(info => info.id));

        // The first entry gives the height every entry has; without it there is no list to show.
        if (courses.Count > 0 && courses.TryMake(0) is null)
        {
            courses.Reset([]);
        }

        // Positions below the top are negative, so they are negated: other at -300, holder at -50
        // and 10 entries of 120 give 350 + 1200 = 1550.
        var length = -other.Transform.LocalPosition.Y - holder.Transform.LocalPosition.Y + (courses.Count * entryHeight);
        scrollpaneV.SetLength(length, true);
        CullEntries();
        // CullEntries returns early on an empty list and skips the targets when nothing changed,
        // so they are set here regardless.
        SetScrollpaneVPointerTargets();
    }

    /// <summary>Makes the entry of list place <paramref name="index"/>, in its place, wired to the screen's handlers.</summary>
    private Course? MakeEntry(int index, string courseId)
    {
        if (entryGroup is null || !entryGroup.Exists)
        {
            return null;
        }

        var course = Owner.World.Instantiate(CourseTemplate, entryGroup)?.GetComponent<Course>();
        if (course is null)
        {
            return null;
        }

        // Measured once and kept across rebuilds; until it is positive CullEntries does nothing.
        if (entryHeight <= 0f)
        {
            entryHeight = course.GetHeight();
        }

        // Entry 3 at height 120 lands at y = -360; CullEntries computes the same spacing to decide
        // what is near.
        Place(course.Owner, new Vector3(0, -index * entryHeight, 0));
        course.Init(courseId);
        course.OnClickBtnCourse += OnClickBtnCourse;
        course.OnClickBtnUpdate += OnClickBtnCourseUpdate;
        course.OnClickBtnCourseInfo += CourseDetailsClickedOn;
        // The last entry gets no separator, which relies on courses already holding the full id
        // list.
        course.EnableLine(index < courses.Count - 1);
        if (!bCulling)
        {
            // Made on its own, outside a pass over the window: its buttons join the list's now.
            SetScrollpaneVPointerTargets();
        }

        return course;
    }

    private void SetScrollpaneVPointerTargets()
    {
        if (scrollpaneV is null)
        {
            return;
        }

        var other = scrollpaneVContent?.Find(ContentNames.Other);
        scrollpaneV.SetPointerTargets([.. (other?.GetComponentsInChildren<Button>(true) ?? []).Where(b => b.Exists)], true);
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

        // Strip buttons wait if either pane can drag. This pass runs second so that its value wins
        // where both passes reach the same button.
        var bDragH = scrollpaneH?.GetEnableDrag() == true;
        foreach (var b in scrollpaneH?.Owner.GetComponentsInChildren<ScrollpaneButton>(true) ?? [])
        {
            b.bDelayPointerEnterRender = bDragH || bDragV;
        }
    }

    // Tiles of a strip rebuilt this frame are still in the tree until the frame ends.
    private Button[] MarqueeButtons() =>
        [.. (scrollpaneH?.Owner.GetComponentsInChildren<Button>(true) ?? []).Where(b => b.Exists)];

    private Tab? NewTab(SceneObject parent)
    {
        var tab = Owner.World.Instantiate(TabTemplate, parent)?.GetComponent<Tab>();
        tab?.Init();
        return tab;
    }

    /// <summary>
    /// Overwrites whatever local position, rotation and scale the object had from its template.
    /// </summary>
    private static void Place(SceneObject obj, Vector3 localPosition)
    {
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
    }
}
