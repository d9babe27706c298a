using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups;

/// <summary>A full-screen popup with a vertical list between its header and its footer (or the screen's bottom).</summary>
public abstract class ListPopup : FullScreenPopup
{
    public Scrollpane? scrollpaneV;
    public SceneObject? scrollpaneVContent;
    public Button? btnScrollpaneV;

    /// <summary>
    /// Fits the list's window between the header's inset <paramref name="top"/> and <paramref name="bottom"/>
    /// (the footer, or the bottom inset), and makes its drag catcher cover it. Returns the window's frame.
    /// </summary>
    protected LayoutRect FitList(float top, float bottom)
    {
        var rect = Part<LayoutRect>(ChromeNames.ScrollpaneV);
        var window = rect.Owner;
        rect.Height += ScreenExtra - bottom - top;
        window.Transform.LocalPosition += new Vector3(0, (ScreenExtra / 2f) - top, 0);
        scrollpaneVContent = Part(ListPagePath);
        var catcher = Part(ChromeNames.ScrollpaneV + "/" + ChromePaneNames.BtnScroll);
        btnScrollpaneV = catcher.AddComponent<Button>();
        btnScrollpaneV.unselectOnPointerUp = true;
        catcher.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
        return rect;
    }

    /// <summary>Makes the list's vertical scroll pane over its page, as tall as its window.</summary>
    protected Scrollpane MakeScrollpane(LayoutRect window)
    {
        scrollpaneV = window.Owner.AddComponent<Scrollpane>();
        scrollpaneV.Init(Scrollpane.Axis.Vertical, window.Height, [scrollpaneVContent!], false, true, 0f, cam);
        return scrollpaneV;
    }

    /// <summary>The list's buttons take the pane's pointer, and wait to light up while a drag may still start.</summary>
    protected void SetListPointerTargets()
    {
        if (scrollpaneV is null)
        {
            return;
        }

        scrollpaneV.SetPointerTargets([.. scrollpaneV.Owner.GetComponentsInChildren<Button>(true).Where(b => b.Exists)], true);
        var bDrag = scrollpaneV.GetEnableDrag();
        foreach (var b in scrollpaneV.Owner.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            b.bDelayPointerEnterRender = bDrag;
        }
    }

    /// <summary>The list's window below the root of every list popup.</summary>
    public static class ListNames
    {
        [TemplatePart(typeof(LayoutRect), Holds = typeof(ChromePaneNames))]
        public const string ScrollpaneV = ChromeNames.ScrollpaneV;
    }
}
