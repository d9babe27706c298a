using System.Globalization;
using System.Numerics;
using Platform;

namespace Lorvik.Popups.Game;

public sealed partial class Popup
{
    // Keyboard study on the desktop. Each key takes the path of the gesture it stands for and is ignored
    // exactly when that gesture would be: only on top, open, and with the control it stands for usable.
    protected override void Update()
    {
        if (Host.Current?.Input is not { } input || !Accepts(StudyInput.Key))
        {
            return;
        }

        foreach (var ch in input.TypedText)
        {
            if (ch is >= '1' and <= '3')
            {
                PressAnswer(ch - '1');
            }
        }

        foreach (var key in input.Keys)
        {
            if (key is { Down: true, Key: KeyCode.Z, Ctrl: true })
            {
                OnClickBtnUndo();
                continue;
            }

            // While the focus ring shows, Space and the arrows walk and tap the buttons instead.
            if (!key.Down || Vantle.Input.IsFocusShown())
            {
                continue;
            }

            switch (key.Key)
            {
                case KeyCode.Space:
                    OnClickBtnCard();

                    break;
                case KeyCode.UpArrow:
                    KeyFlyOff(vertical: true, 1f);
                    break;
                case KeyCode.DownArrow:
                    KeyFlyOff(vertical: true, -1f);
                    break;
                case KeyCode.LeftArrow:
                    KeyFlyOff(vertical: false, -1f);
                    break;
                case KeyCode.RightArrow:
                    KeyFlyOff(vertical: false, 1f);
                    break;
            }
        }
    }

    // A tap on an answer: only in quiz mode, on a shown answer whose button takes taps.
    private void PressAnswer(int index)
    {
        if (!Accepts(StudyInput.Answer) || index < 0 || index >= btnChoices.Length)
        {
            return;
        }

        var choice = btnChoices[index];
        var collider = index < btnChoicesBoxColliders.Length ? btnChoicesBoxColliders[index] : null;
        if (!choice.Owner.ActiveInHierarchy || collider is not { IsLive: true } || choice.GetButton() is not { } button
            || !button.GetInteractive() || !button.GetSubInteractive())
        {
            return;
        }

        OnClickedBtnChoice(index.ToString(CultureInfo.InvariantCulture));
    }

    // A drag released far enough: vertically only where the vertical pane drags (study mode), sideways
    // wherever the horizontal pane does. The offsets record which way the card left, as a drag leaves them.
    private void KeyFlyOff(bool vertical, float sign)
    {
        var pane = vertical ? scrollpaneV : scrollpaneH;
        if (pane is null || !Accepts(vertical ? StudyInput.DragAnswer : StudyInput.Skip) || pane.HasPointer() || card is null)
        {
            return;
        }

        lastScrollpaneVAlpha = vertical ? sign : 0f;
        lastScrollpaneHAlpha = vertical ? 0f : sign;
        var p = card.Transform.LocalPosition;
        cardLast = new Vector2(p.X, p.Y);
        StartFlyOff(vertical, vertical ? new Vector2(0, sign) : new Vector2(sign, 0));
    }
}
