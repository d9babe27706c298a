/*
 * Handles the course popup's taps: opening a deck, the study popup or the preview, and running
 * multi-select mode. The selected state of btnAdd is the mode's only flag, and selectedDecks holds
 * the ticked rows in tick order; toggling the mode resets both the rows and that list. Decks
 * opened through OpenDeck drive this popup's camera through OnRenderPopup, while both quick play
 * and the play bar go through OpenGame.
 */
using System.Numerics;
using Platform;
using Vantle.UI;

namespace Lorvik.Popups.Course;

public sealed partial class Popup
{
    public const string DeckPopupTemplatePath = Lorvik.Popups.Deck.Popup.TemplatePath;
    public const string PreviewPopupTemplatePath = "Lorvik/Popups/Preview/Popup";

    /// <summary>Whether the check boxes are out.</summary>
    public bool InMultiSelect => btnAdd?.GetSelected() == true;

    public void OnClickBtnBack()
    {
        SetDirection(-1, false);
        multiSelect?.SetDirection(-1, false);
    }

    public void OnClickBtnDeck(Deck row)
    {
        if (InMultiSelect)
        {
            return;
        }

        OpenDeck(row.deckId, false);
        if (selectedDecks.Count > 0)
        {
            multiSelect?.SetDirection(-1, false);
        }
    }

    /// <summary>Opens the deck popup over this one; the favorites and search popups come through here too.</summary>
    public Lorvik.Popups.Deck.Popup? OpenDeck(string deckId, bool bInstant)
    {
        Vantle.Input.ReleaseAllPointerTargets();
        var obj = PopupManager.LoadNoAdd(DeckPopupTemplatePath, false);
        var popup = obj?.GetComponent<Lorvik.Popups.Deck.Popup>();
        if (obj is null || popup is null)
        {
            return null;
        }

        // Placed one far-clip distance further along Z, to keep the two views apart in depth.
        // Without a camera the offset is zero.
        obj.Transform.Position = Owner.Transform.Position + new Vector3(0, 0, cam?.FarClip ?? 0f);
        // Hooked up before Init and the instant opening, so renders raised by either already move
        // this popup's camera.
        popup.OnRender += OnRenderPopup;
        popup.Init(courseId, deckId);
        if (bInstant)
        {
            popup.SetDirection(1, true);
        }

        lastOpenedPopup = popup;
        return popup;
    }

    /// <summary>Follows the deck popup: this view slides half a screen aside and stops drawing while covered.</summary>
    public void OnRenderPopup(Lorvik.Popup popup)
    {
        if (cam is null)
        {
            return;
        }

        var e = Torvane.Mathf.EaseInOutCubed(popup.GetNormalizedTime());
        var at = cam.Owner.Transform.LocalPosition;
        // Only X changes. For a default width of 1000, an eased value of 0.5 moves the camera to
        // 250 and a value of 1 to 500; closing brings it back to 0.
        cam.Owner.Transform.LocalPosition = new Vector3(e * Vantle.Screen.defaultSize.X * 0.5f, at.Y, at.Z);
        // Open while the camera is on, or not open while it is off, means the camera is out of
        // step, so it flips. Other renders leave it alone, which keeps the play bar from being
        // restarted on each one.
        if (popup.IsOpen() == cam.Enabled)
        {
            cam.Enabled = !cam.Enabled;
            if (cam.Enabled && selectedDecks.Count > 0)
            {
                multiSelect?.SetDirection(1, false);
            }
        }
    }

    public void OnClickBtnQuickPlay(Deck row)
    {
        if (OpenGame([row.deckId]) is { } game)
        {
            game.OnClose += OnGameClosed;
        }
    }

    /// <summary>Opens the study popup on those decks, pooled in that order; none while the app has no study popup.</summary>
    Lorvik.Popup? ICourseRoutes.OpenDeck(string deckId, bool bInstant) => OpenDeck(deckId, bInstant);

    public Lorvik.Popup? OpenGame(List<string> decks)
    {
        var game = GameLauncher.Instatiate(courseId, decks);
        if (game is not null)
        {
            game.OnClose += GameClosed;
        }

        return game;
    }

    public void OnGameClosed(Lorvik.Popup popup) => Vantle.StatusBar.Manager.SetState(Vantle.StatusBar.Manager.State.Light);

    public void GameClosed(Lorvik.Popup popup)
    {
    }

    /// <summary>The banner hands over to the preview, where the course is updated or removed.</summary>
    public void OnClickBtnBanner()
    {
        if (InMultiSelect)
        {
            return;
        }

        Vantle.Input.ReleaseAllPointerTargets();
        var obj = PopupManager.LoadNoAdd(PreviewPopupTemplatePath, false);
        var preview = obj?.GetComponent<Lorvik.Popup>();
        if (obj is null || preview is null)
        {
            Log.Warning($"No preview popup at '{PreviewPopupTemplatePath}'.");
            return;
        }

        obj.Transform.Position = Owner.Transform.Position + new Vector3(0, 0, cam?.FarClip ?? 0f);
        // Sent by name, so the preview is needed here only as a general popup. Init may destroy
        // it, which is why Exists is checked afterwards.
        obj.SendMessage("Init", courseId);
        if (!preview.Exists)
        {
            // The preview gave up on the course (the catalog no longer lists it); this popup stays.
            Log.Warning($"No preview for course '{courseId}'; the course popup stays.");
            return;
        }

        if (obj.Find(FullScreenPopup.ChromeNames.Camera)?.GetComponent<Camera>() is { } previewCam)
        {
            previewCam.Depth = 2;
            Vantle.Input.bUpdateCameras = true;
        }

        lastOpenedPopup = preview;
        Lorvik.Scenes.Courses.Scene.GetInstance()?.AdoptPopup(preview);
        // Comes last, so each early return above leaves the course popup standing. It closes
        // instantly because the preview takes its place.
        SetDirection(-1, true);
    }

    /// <summary>The multi-select toggle: check boxes out or in, the play bar up or down.</summary>
    public void OnBtnAddClicked()
    {
        if (btnAdd is null)
        {
            return;
        }

        // Flipped first and then read back; the rest of the method follows the new state.
        btnAdd.SetSelected(!btnAdd.GetSelected());
        var on = btnAdd.GetSelected();
        foreach (var row in decks)
        {
            row.SetCheckboxOpen(on);
        }

        // SetCheckboxOpen has just unticked each row, so the list is emptied to agree with them.
        selectedDecks.Clear();
        multiSelect?.SetCanStart(false);
        multiSelect?.SetDirection(on ? 1 : -1, false);
        btnSelectAll?.Owner.SetActive(on);
        if (scrollpaneV is not null)
        {
            // The page gives up the bar's height on the way in and regains the same amount on the
            // way out, and the mascot's start position shifts with it. The changes are relative,
            // so each switch on needs exactly one switch off.
            scrollpaneV.pageSize += on ? -MultiSelectHeight : MultiSelectHeight;
            bumperStartPos += new Vector3(0, on ? MultiSelectHeight : -MultiSelectHeight, 0);
            scrollpaneV.SetLength(scrollpaneVLength, true);
        }
    }

    public void OnClickBtnSelectAll()
    {
        // Emptied before refilling so rows already ticked are not added twice; the study order
        // becomes the display order.
        selectedDecks.Clear();
        multiSelect?.SetCanStart(true);
        foreach (var row in decks)
        {
            row.SetSelected(true);
            selectedDecks.Add(row);
        }
    }

    public void OnClickBtnCheck(Deck row)
    {
        // The row flips its check box before raising this event, so this reads the new state.
        if (row.GetSelected())
        {
            if (!selectedDecks.Contains(row))
            {
                // Appending keeps tick order: ticking A, C, B studies them that way, and unticking
                // and reticking A moves it to the end.
                selectedDecks.Add(row);
            }
        }
        else
        {
            selectedDecks.Remove(row);
        }

        multiSelect?.SetCanStart(selectedDecks.Count > 0);
    }

    /// <summary>Studies the ticked decks together, in the order they were ticked.</summary>
    public void OnMultiSelectClickedPlay()
    {
        // ToList is needed here: a lazy query would run after selectedDecks is cleared below and
        // yield nothing.
        var ids = selectedDecks.Select(d => d.deckId).ToList();
        foreach (var row in decks)
        {
            row.SetCheckboxOpen(false);
        }

        selectedDecks.Clear();
        multiSelect?.SetDirection(-1, false);
        // Toggling is right only while the mode is on; otherwise this call would switch it on.
        if (btnAdd?.GetSelected() == true)
        {
            OnBtnAddClicked();
        }

        if (ids.Count > 0 && OpenGame(ids) is { } game)
        {
            game.OnClose += OnGameClosed;
        }
    }
}
