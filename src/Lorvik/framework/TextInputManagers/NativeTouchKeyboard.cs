using Platform;
using Vantle.UI.TextInputs;

namespace Vantle.TextInputManagers;

/// <summary>
/// Knows the focused text field and owns the text being edited. This platform has no on-screen keyboard, so
/// editing comes from the physical keyboard: key-down events and the characters typed during the frame.
/// </summary>
public sealed partial class NativeTouchKeyboard : Behaviour
{
    public const string ObjectName = "TextInputs";

    private static NativeTouchKeyboard? instance { get => FrameworkState.Current.keyboard; set => FrameworkState.Current.keyboard = value; }

    /// <summary>When set, losing focus also closes the on-screen keyboard, and clearing the field always ends focus.</summary>
    public bool clickOffFocusOutOnTouchKeyboard = true;

    /// <summary>The focused field, or none.</summary>
    public TextField? input;

    /// <summary>The text being edited.</summary>
    public string text = "";

    public bool showingKeyboard;

    public bool receiveInputString;

    public bool capitalizeInputString;

    public bool capsLock;

    /// <summary>Sent a message without argument on every focus change.</summary>
    public SceneObject? focusChangeCallbackTarget;

    public string focusChangeCallbackFunction = "";

    /// <summary>Asks an on-screen keyboard to hide its own text line.</summary>
    public bool bHideInput;

    /// <summary>When set, pointers are off while a field has focus and a new press elsewhere ends the focus.</summary>
    public bool bAutoTogglePointersEnabled;

    public static NativeTouchKeyboard Instance()
    {
        if (!HasInstance())
        {
            instance = PersistentSingleton.Create<NativeTouchKeyboard>(ObjectName);
        }

        return instance!;
    }

    public static bool HasInstance() => PersistentSingleton.IsLive(instance);

    /// <summary>Whether the platform offers an on-screen keyboard; the desktop does not.</summary>
    public static bool TouchScreenKeyboardSupported() => false;

    public bool IsFocused() => input is not null && input.Exists;

    public TextField? GetInput() => input;

    public bool GetShowingTouchKeyboard() => TouchScreenKeyboardSupported() && showingKeyboard;

    /// <summary>Gives <paramref name="target"/> the focus (which empties it), or with none ends the focus.</summary>
    public void SetInput(TextField? target)
    {
        if (target is null)
        {
            if (bAutoTogglePointersEnabled || clickOffFocusOutOnTouchKeyboard || !TouchScreenKeyboardSupported())
            {
                OnFocusOut();
            }

            return;
        }

        if (target == input)
        {
            return;
        }

        if (IsFocused())
        {
            input!.OnFocusOut();
        }

        input = target;
        target.OnFocusIn();
        text = target.text;
        showingKeyboard = true;
        if (TouchScreenKeyboardSupported())
        {
            OpenKeyboard();
        }

        FocusChanged();
    }

    /// <summary>Opens the on-screen keyboard where the platform has one; nothing to open on the desktop.</summary>
    public void OpenKeyboard()
    {
    }

    /// <summary>Ends the focus; owners send it as a message when the user taps elsewhere.</summary>
    public void OnFocusOut()
    {
        if (IsFocused())
        {
            input!.OnFocusOut();
        }

        input = null;
        showingKeyboard = false;
        FocusChanged();
    }

    /// <summary>Writes <paramref name="value"/> to the focused field and takes back what it kept.</summary>
    public void SetText(string? value)
    {
        if (!IsFocused())
        {
            return;
        }

        input!.text = value ?? "";
        text = input.text;
    }

    private void FocusChanged()
    {
        if (bAutoTogglePointersEnabled)
        {
            Input.EnablePointers(!IsFocused());
        }

        if (focusChangeCallbackTarget is { } target && target.Exists && !string.IsNullOrEmpty(focusChangeCallbackFunction))
        {
            Messages.Send(target, focusChangeCallbackFunction);
        }
    }
}
