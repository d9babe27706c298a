using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Deck;

public sealed partial class Popup
{
    public void OnClickBtnBack() => SetDirection(-1, false);

    /// <summary>Opens the study popup on this deck; once it has opened, this popup closes behind it.</summary>
    public void OnClickBtnStudy()
    {
        if (jsonDeckInfo?.bHasCards != true)
        {
            return;
        }

        bSetStatusColor = false;
        if (OpenGame() is { } game)
        {
            game.OnRenderComplete += OpenGameRenderComplete;
        }
        else
        {
            // Nothing opened, so the status bar is this popup's again.
            bSetStatusColor = true;
        }
    }

    public Lorvik.Popup? OpenGame() => Course.GameLauncher.Instatiate(courseId, [deckId]);

    public void OpenGameRenderComplete(Lorvik.Popup popup)
    {
        popup.OnRenderComplete -= OpenGameRenderComplete;
        SetDirection(-1, true);
    }

    /// <summary>Marks the deck watched, opens its video in the system browser and shows the badges as they now stand.</summary>
    public void OnClickBtnWatch()
    {
        if (!DeckVideo.Open(courseId, Data.LoadCourse(courseId)?.GetDeckInfo(deckId)))
        {
            return;
        }

        ShowBadges(Data.LoadUserData(courseId, deckId));
    }

    /// <summary>Favorites are saved at once; the toggle then shows what the user file holds.</summary>
    public void OnClickBtnFavorite()
    {
        if (btnFavorite is null)
        {
            return;
        }

        Data.LoadUserData(false);
        var user = Data.jsonUserData;
        if (user is null)
        {
            return;
        }

        if (!btnFavorite.GetSelected())
        {
            var added = new Favorite { courseId = courseId, deckId = deckId };
            user.favorites.Add(added);
            if (Data.SaveUserData())
            {
                Vantle.Analytics.Track("deck_favorited", jsonDeckInfo?.lvid ?? "");
                btnFavorite.SetSelected(true);
            }
            else
            {
                user.favorites.Remove(added);
            }
        }
        else
        {
            if (user.GetFavorite(courseId, deckId) is { } favorite)
            {
                user.favorites.Remove(favorite);
            }

            btnFavorite.SetSelected(false);
        }
    }

    /// <summary>Steps to the next ("1") or previous ("-1") deck of the course, wrapping at the ends.</summary>
    public void OnClickBtnArrow(string argument)
    {
        if (decksIds is not { Count: > 0 } || !int.TryParse(argument, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var step))
        {
            return;
        }

        var i = deckIndexInCourse + step;
        if (i < 0)
        {
            i = decksIds.Count - 1;
        }
        else if (i >= decksIds.Count)
        {
            i = 0;
        }

        Init(jsonCourse?.id ?? courseId, decksIds[i]);
        deckIndexInCourse = i;
    }

    /// <summary>Each step of the body: the header picture stretches when the body is pulled down past its top.</summary>
    public void OnAnimateScrollpaneV(Scrollpane list)
    {
        if (banner is null || scrollpaneVContent is null || bannerDefaultSize.Y <= 0f)
        {
            return;
        }

        var height = bannerDefaultSize.Y + MathF.Max(0f, -scrollpaneVContent.Transform.LocalPosition.Y);
        var size = new System.Numerics.Vector2(bannerDefaultSize.X * (height / bannerDefaultSize.Y), height);
        banner.Size = size;
        if (headerBackground?.Owner.GetComponent<LayoutRect>() is { } picture)
        {
            picture.Size = size;
        }
    }
}
