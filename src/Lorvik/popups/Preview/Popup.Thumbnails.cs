using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Preview;

public sealed partial class Popup
{
    /// <summary>The strip of preview pictures: one thumbnail per picture of the course, in order.</summary>
    public void InstantiateScrollpaneH(Camera? camera)
    {
        var strip = scrollpaneVContent?.Find(Names.ScrollpaneH);
        if (strip is null || jsonCourse is null)
        {
            return;
        }

        scrollpaneH = strip.AddComponent<Scrollpane>();
        if (strip.Find(Names.BtnScroll) is { } catcher)
        {
            catcher.AddComponent<Button>().unselectOnPointerUp = true;
        }

        var thumbnails = jsonCourse.previewThumbnails;
        var n = thumbnails.Count;
        var made = new SceneObject?[n];
        var a = 0f;
        for (var i = n - 1; i >= 0; i--)
        {
            made[i] = Owner.World.Instantiate(ThumbnailTemplatePath, strip);

            // The template is built at unit size and scaled to its size.
            a = made[i]?.Transform.LocalScale.X ?? a;
        }

        // Each request goes to the front of the queue, so the first picture, asked for last, comes first.
        for (var i = n - 1; i >= 0; i--)
        {
            if (made[i] is not { } obj)
            {
                continue;
            }

            obj.Transform.LocalPosition = new Vector3((a + ThumbnailSpacing) * i, 0, 0);
            obj.Transform.LocalRotation = Quaternion.Identity;
            var button = obj.GetComponent<ScrollpaneButton>() ?? obj.AddComponent<ScrollpaneButton>();
            button.unselectOnPointerUp = true;
            var thumbnail = obj.GetComponent<ImgThumbnail>() ?? obj.AddComponent<ImgThumbnail>();
            thumbnail.Init(thumbnails[i]);
        }

        var items = made.OfType<SceneObject>().ToArray();
        scrollpaneH.Init(Scrollpane.Axis.Horizontal, a + ThumbnailSpacing, items, false, false, 0f, camera);
        scrollpaneH.SetPointerTargets([.. strip.GetComponentsInChildren<Button>(true)], true);
        scrollpaneH.EnableDrag(scrollpaneH.GetPagesInView() < n);
    }
}
