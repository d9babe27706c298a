using System.Numerics;
using Platform;

namespace Lorvik.Popups;

/// <summary>How the full-screen popups fit the screen's shape: parts that grow with it and a header under the notch.</summary>
public static class PopupLayout
{
    /// <summary>Slides the popup's content in from the right as it opens (and out as it closes).</summary>
    public static void SlideIn(SceneObject? content, float normalizedTime)
    {
        if (content is not null)
        {
            var p = content.Transform.LocalPosition;
            content.Transform.LocalPosition = p with { X = (1f - Vantle.Mathf.EaseInOutAlphaByRadius(normalizedTime)) * Vantle.Screen.defaultSize.X };
        }
    }

    /// <summary>Stretches a full-screen part by the screen's extra height <paramref name="d"/>.</summary>
    public static void Grow(SceneObject? obj, float d)
    {
        if (obj is not null)
        {
            obj.Transform.LocalScale += new Vector3(0, d, 0);
        }
    }

    /// <summary>
    /// Moves the header to the top of a screen taller by <paramref name="d"/> and grows it down by the top inset
    /// <paramref name="top"/>; its title and buttons move down as much, clear of the notch, and its collider covers it.
    /// </summary>
    public static void FitHeader(SceneObject? header, float d, float top)
    {
        if (header is null)
        {
            return;
        }

        header.Transform.LocalPosition += new Vector3(0, d / 2f, 0);
        if (header.GetComponent<LayoutRect>() is not { } rect)
        {
            return;
        }

        rect.Height += top;
        foreach (var child in header.Children)
        {
            if (child.Name == "Collider")
            {
                child.Transform.LocalScale = new Vector3(rect.Width, rect.Height, 1);
            }
            else
            {
                child.Transform.LocalPosition -= new Vector3(0, top, 0);
            }
        }
    }
}
