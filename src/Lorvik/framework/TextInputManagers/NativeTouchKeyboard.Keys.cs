using Platform;
using Vantle.UI.TextInputs;

namespace Vantle.TextInputManagers;

public sealed partial class NativeTouchKeyboard
{
    protected override void Awake() => DontDestroyOnScreenChange();

    // The platform's input events of the frame, as one pass: keys edit the text, the field shows it, and
    // focus ends once editing has.
    protected override void Update() => OnInputEvents(Host.Current?.Input ?? InputSnapshot.Empty);

    // After all per-frame work: the characters typed this frame join the text.
    protected override void LateUpdate()
    {
        var typed = Host.Current?.Input.TypedText ?? "";
        if (receiveInputString && typed.Length > 0)
        {
            text += capitalizeInputString ? typed.ToUpperInvariant() : typed.ToLowerInvariant();
            receiveInputString = false;
        }

        // A press while a field has focus ends that focus, but only in the mode that switches
        // pointers with it.
        if (bAutoTogglePointersEnabled && IsFocused() && Input.pointerCount > 0 && !GetShowingTouchKeyboard() && AnyPointerJustDown())
        {
            SetInput(null);
        }
    }

    private void OnInputEvents(InputSnapshot snapshot)
    {
        if (!IsFocused())
        {
            return;
        }

        if (showingKeyboard)
        {
            foreach (var key in snapshot.Keys)
            {
                if (key.Down)
                {
                    OnKeyDown(key);
                }
            }

            text = Cut(text);
            // The field's setter renders again and restarts the cursor blink, so an unchanged text
            // must not be written.
            if (input!.text != text)
            {
                input.text = text;
            }

            if (showingKeyboard)
            {
                return;
            }
        }

        // Return only clears showingKeyboard, so the last text has reached the field before focus
        // ends here.
        OnFocusOut();
    }

    private void OnKeyDown(KeyEvent key)
    {
        switch (key.Key)
        {
            case KeyCode.Return:
                showingKeyboard = false;
                break;
            case KeyCode.Backspace:
                text = Graphemes.DropLast(text);
                break;
            case KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow or KeyCode.DownArrow or KeyCode.Tab:
                receiveInputString = false;
                break;
            case KeyCode.CapsLock:
                capsLock = !capsLock;
                break;
            default:
                if (!receiveInputString)
                {
                    capitalizeInputString = key.Shift ^ capsLock;
                    receiveInputString = true;
                }

                break;
        }
    }

    private string Cut(string value)
    {
        return Graphemes.Cut(value, input?.maxCharacters ?? 0);
    }

    private static bool AnyPointerJustDown()
    {
        for (var i = 0; i < Input.pointerCount; i++)
        {
            if (Input.GetPointerByIndex(i) is { state: 0 })
            {
                return true;
            }
        }

        return false;
    }

    private void DontDestroyOnScreenChange() => Owner.MarkPersistent();
}
