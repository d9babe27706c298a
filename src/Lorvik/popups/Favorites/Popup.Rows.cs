/*
 * Builds the list of favorite rows and runs its delete mode. InstantiateFavorites throws the old
 * rows away, makes new ones from the stored favorites and wires their events to the handlers here.
 * OnClickBtnDelete switches the mode, OnFavoriteChecked keeps selectedFavorites in step with the
 * ticks, and OnClickedBtnRemove turns the ticks into a saved change, rebuilds the list and leaves
 * the mode. The selected state of btnDelete is the record of the mode, and selectedFavorites must
 * refer only to rows still in favorites.
 */
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Favorites;

public sealed partial class Popup
{
    /// <summary>One row per stored favorite, in stored order; the list is as long as its rows.</summary>
    public void InstantiateFavorites()
    {
        foreach (var row in favorites)
        {
            if (row.Exists)
            {
                SceneObject.Destroy(row.Owner);
            }
        }

        favorites.Clear();
        if (scrollpaneVContent is null)
        {
            return;
        }

        Data.LoadUserData(false);
        var stored = Data.jsonUserData?.favorites ?? [];
        var length = 0f;
        foreach (var favorite in stored)
        {
            var made = Owner.World.Instantiate(Favorite.TemplatePath, scrollpaneVContent);
            var row = made?.GetComponent<Favorite>();
            if (row is null)
            {
                // The unusable instance is destroyed and not counted, so the next row closes up
                // with no gap.
                SceneObject.Destroy(made);
                continue;
            }

            row.Init(favorite.courseId, favorite.deckId);
            var h = row.GetHeight();
            // Count is read before the row is added, so the first row sits at 0. With rows 100
            // high the third lands at -200 and length becomes 100 + 200 = 300, the bottom edge of
            // the last row.
            row.Transform.LocalPosition = new Vector3(0, -h * favorites.Count, 0);
            row.Transform.LocalRotation = Quaternion.Identity;
            row.Transform.LocalScale = Vector3.One;
            row.OnClickBtnCheck += OnFavoriteChecked;
            row.OnClicked += OnClickFavorite;
            row.OnClickQuickPlay += OnClickFavoriteQuickPlay;
            favorites.Add(row);
            length = h - row.Transform.LocalPosition.Y;
        }

        if (favorites.Count > 0)
        {
            favorites[^1].EnableLine(false);
        }

        if (scrollpaneV is null)
        {
            return;
        }

        scrollpaneV.SetLength(length, true);
        scrollpaneV.SetPointerTargets([.. scrollpaneV.Owner.GetComponentsInChildren<Button>(true).Where(b => b.Exists)], true);
        var bDrag = scrollpaneV.GetEnableDrag();
        foreach (var b in scrollpaneV.Owner.GetComponentsInChildren<ScrollpaneButton>(true))
        {
            b.bDelayPointerEnterRender = bDrag;
        }
    }

    /// <summary>Delete mode on or off: the rows show or hide their check boxes, all unticked.</summary>
    public void OnClickBtnDelete()
    {
        if (btnDelete is null)
        {
            return;
        }

        // This flips the mode, so a second call undoes the first.
        btnDelete.SetSelected(!btnDelete.GetSelected());
        var bDeleteMode = btnDelete.GetSelected();
        if (bDeleteMode)
        {
            multiSelect?.SetDirection(1, false);
        }
        else
        {
            multiSelect?.SetDirection(-1, false);
            multiSelect?.SetCanRemove(false);
        }

        foreach (var row in favorites)
        {
            row.SetCheckboxOut(bDeleteMode);
            row.SetSelected(false);
        }

        selectedFavorites.Clear();
    }

    public void OnFavoriteChecked(Favorite row)
    {
        // The tick is read back from the row, so the row must change its state before it raises
        // the event.
        if (row.GetSelected())
        {
            selectedFavorites.Add(row);
        }
        else
        {
            selectedFavorites.Remove(row);
        }

        multiSelect?.SetCanRemove(selectedFavorites.Count > 0);
    }

    /// <summary>Takes the ticked favorites out of the user file, then leaves delete mode.</summary>
    public void OnClickedBtnRemove()
    {
        if (selectedFavorites.Count == 0 || Data.jsonUserData is not { } user)
        {
            return;
        }

        // A copy, because RemoveAt changes the user's own list; after a failed save these entries
        // go back into that same list.
        var before = user.favorites.ToList();
        var bRemoved = false;
        foreach (var row in selectedFavorites)
        {
            // Both ids must match and only the first match goes: with the same deck stored twice,
            // one ticked row takes out one entry.
            var match = user.favorites.FindIndex(f => f.courseId == row.GetCourseID() && f.deckId == row.GetDeckID());
            if (match >= 0)
            {
                user.favorites.RemoveAt(match);
                bRemoved = true;
            }
        }

        // Emptied before the rebuild below destroys the rows it refers to.
        selectedFavorites.Clear();
        if (bRemoved)
        {
            // Unsaved, the list would show favorites that come back at the next start.
            if (!Data.SaveUserData())
            {
                user.favorites.Clear();
                user.favorites.AddRange(before);
            }

            InstantiateFavorites();
        }

        // Flipping the mode leaves it, also when the save failed or nothing matched.
        OnClickBtnDelete();
    }

    public void OnClickFavorite(Favorite row) => DeckRoute.OpenDeck(row.GetCourseID(), row.GetDeckID(), OnSubPopupRendered);

    public void OnClickFavoriteQuickPlay(Favorite row) => DeckRoute.OpenGame(row.GetCourseID(), row.GetDeckID(), OnSubPopupRendered);

    /// <summary>The deck or study popup has finished opening: this popup goes.</summary>
    public void OnSubPopupRendered(Lorvik.Popup popup)
    {
        // Detached first, so a later completion of that popup does not close this one again.
        popup.OnRenderComplete -= OnSubPopupRendered;
        SetDirection(-1, false);
    }
}
