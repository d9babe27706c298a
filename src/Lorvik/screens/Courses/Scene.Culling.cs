using Platform;
using Vantle.UI;

namespace Lorvik.Scenes.Courses;

public sealed partial class Scene
{
    // Entries this far outside the window still draw, so a fling never shows a gap.
    private const float CullMargin = 200f;

    /// <summary>
    /// Only the entries inside the list window are drawn: the others are faded out through their opacity
    /// group, which the renderer skips whole, and stay active so their buttons and badges keep working.
    /// </summary>
    private void OnAnimateScrollpaneV(Scrollpane pane) => CullEntries();

    private void CullEntries()
    {
        var window = scrollpaneV?.Owner.GetComponent<LayoutRect>();
        var holder = scrollpaneVContent?.Find(ContentNames.Courses);
        if (window is null || holder is null || scrollpaneVContent is null)
        {
            return;
        }

        // The holder's top, in the window's units: 0 at the window's top edge, negative below it.
        var top = scrollpaneVContent.Transform.LocalPosition.Y + holder.Parent!.Transform.LocalPosition.Y + holder.Transform.LocalPosition.Y;
        foreach (var course in courses)
        {
            var y = top + course.Transform.LocalPosition.Y;
            course.SetDrawn(y - course.GetHeight() < CullMargin && y > -window.Height - CullMargin);
        }
    }
}
