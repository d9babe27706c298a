using Platform;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    // Entries this far outside the window still draw, so a fling never shows a gap.
    private const float CullMargin = 200f;

    // Entries this far outside the window are made ahead, so a scroll meets them ready; farther ones go.
    private const float MakeMargin = 1000f;

    // The holder of the made entries and the height every entry has (measured from the first one made).
    private SceneObject? entryGroup;
    private float entryHeight;

    // While a pass over the window makes entries, it sets the list's buttons once at its end.
    private bool bCulling;

    /// <summary>
    /// Only the entries near the list window are made: those that leave its neighbourhood are taken down and
    /// those that come into it are made in their places. Of the made ones, those outside the window are faded out
    /// through their opacity group, which the renderer skips whole, and stay active so their buttons and badges work.
    /// </summary>
    private void OnAnimateScrollpaneV(Scrollpane pane) => CullEntries();

    private void CullEntries()
    {
        var window = scrollpaneV?.Owner.GetComponent<LayoutRect>();
        var holder = scrollpaneVContent?.Find(ContentNames.Courses);
        if (window is null || holder is null || scrollpaneVContent is null || courses.Count == 0 || entryHeight <= 0f)
        {
            return;
        }

        // The holder's top, in the window's units: 0 at the window's top edge, negative below it.
        var top = scrollpaneVContent.Transform.LocalPosition.Y + holder.Parent!.Transform.LocalPosition.Y + holder.Transform.LocalPosition.Y;
        bool Near(int i, float margin)
        {
            var y = top - (i * entryHeight);
            return y - entryHeight < margin && y > -window.Height - margin;
        }

        var bChanged = false;
        bCulling = true;
        try
        {
            for (var i = 0; i < courses.Count; i++)
            {
                if (Near(i, MakeMargin))
                {
                    bChanged |= !courses.IsMade(i);
                    courses.TryMake(i)?.SetDrawn(Near(i, CullMargin));
                }
                else if (courses.Release(i) is { } gone)
                {
                    TakeDown(gone);
                    bChanged = true;
                }
            }
        }
        finally
        {
            bCulling = false;
        }

        if (bChanged)
        {
            SetScrollpaneVPointerTargets();
        }
    }

    private static void TakeDown(Course course)
    {
        // The separator line was moved beside its entry, so it goes on its own.
        if (course.line is { } line)
        {
            SceneObject.Destroy(line.Owner);
        }

        SceneObject.Destroy(course.Owner);
    }
}
