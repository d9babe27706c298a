using Platform;

namespace Lorvik;

/// <summary>The app's stack of open popups, last entry on top, over the framework's stacking.</summary>
public static class PopupManager
{
    /// <summary>The open popups; the last one is the top of the stack.</summary>
    public static List<Popup> popups => AppState.Current.popups;

    /// <summary>Stacks the popup from the template at <paramref name="path"/>; none when there is no such template.</summary>
    public static SceneObject? Load(string path, bool bPauseable)
    {
        var obj = Vantle.PopupManager.LoadPopup(path, bPauseable);
        if (obj is null)
        {
            return null;
        }

        var popup = obj.GetComponent<Popup>();
        if (popup is not null)
        {
            popup.PostAwake();
            popups.Add(popup);
        }

        // The press that opened the popup ends here, without a click.
        Vantle.Input.ReleaseAllPointerTargets();
        return obj;
    }

    /// <summary>Loads the popup unstacked, where its template puts it; none when there is no such template.</summary>
    public static SceneObject? LoadNoAdd(string path, bool bPauseable)
    {
        var obj = Vantle.PopupManager.LoadPopupNoAdd(path, bPauseable);
        var popup = obj?.GetComponent<Popup>();
        if (popup is not null)
        {
            popups.Add(popup);
        }

        return obj;
    }

    public static void Unload(SceneObject obj)
    {
        var index = popups.FindIndex(p => p.Owner == obj);
        if (index >= 0)
        {
            popups.RemoveAt(index);
        }

        Vantle.PopupManager.UnloadPopup(obj);
    }

    /// <summary>Every popup starts closing with its own animation, first to last.</summary>
    public static void CloseAll()
    {
        // Instant popups leave the list while we walk it.
        foreach (var popup in popups.ToArray())
        {
            popup.SetDirection(-1, false);
        }
    }

    /// <summary>Takes a popup that is being destroyed off the list, wherever it stands.</summary>
    public static void Forget(Popup popup) => popups.Remove(popup);

    /// <summary>Empties the list, as at start-up before the first screen.</summary>
    public static void Clear() => popups.Clear();

    /// <summary>The app instance's per-frame handling of the back key (Escape on the desktop).</summary>
    public static void HandleBackKey(InputSnapshot input)
    {
        foreach (var key in input.Keys)
        {
            if (key.Key != KeyCode.Escape)
            {
                continue;
            }

            if (key.Down)
            {
                OnBackKeyDown();
            }
            else
            {
                OnBackKeyUp();
            }
        }
    }

    /// <summary>The back key went down: no press carries over into what the key does.</summary>
    public static void OnBackKeyDown() => Vantle.Input.ReleaseAllPointerTargets();

    /// <summary>
    /// The back key came up: the top popup closes if it allows it, or else its way back is tapped (a message's
    /// close button, a footer page's home); with none open nothing happens.
    /// </summary>
    public static void OnBackKeyUp()
    {
        if (popups.Count == 0 || popups[^1] is not { } top)
        {
            return;
        }

        if (top.GetCloseOnEscape())
        {
            top.SetDirection(-1, false);
        }
        else if (top.GetBackButton() is { } back)
        {
            Vantle.Input.TapByKey(back.Owner);
        }
    }
}
