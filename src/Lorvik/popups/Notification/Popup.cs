using System.Numerics;
using Platform;
using Vantle;
using Vantle.UI;
using TorvaneMathf = Torvane.Mathf;

namespace Lorvik.Popups.Notification;

/// <summary>
/// The message box: a card with an upper-cased header, a body, a close button and a stack of choice
/// buttons, sliding down over a dimmed screen. What it says and what its buttons do is up to the
/// controller on the same object.
/// </summary>
public sealed partial class Popup : DropInPopup
{
    public const string TemplatePath = "Lorvik/Popups/Notification/Popup";
    public const string ButtonTemplatePath = "Lorvik/Popups/Notification/Button";

    /// <summary>Message boxes draw above every other popup.</summary>
    public const int CameraDepth = 90;

    public TextBlock? txtHeader;
    public TextBlock? txtBody;
    public float spacingBetweenTxtHeaderAndTxtBody;
    public Button? btnClose;
    /// <summary>
    /// Filled by Init in step with btnSelectionsCompound, so one index means the same button in
    /// both; empty until then.
    /// </summary>
    public Button[] btnSelections = [];
    public CompoundButton[] btnSelectionsCompound = [];

    protected override void Awake()
    {
        base.Awake();
        txtHeader = Part<TextBlock>(Names.TxtHeader);
        txtBody = Part<TextBlock>(Names.TxtBody);
        if (txtHeader is not null && txtBody is not null)
        {
            spacingBetweenTxtHeaderAndTxtBody = txtHeader.Transform.LocalPosition.Y - txtHeader.TextBounds.Height - txtBody.Transform.LocalPosition.Y;
        }

        var close = Owner.Find(Names.BtnClose);
        if (close is not null)
        {
            btnClose = close.AddComponent<Button>();
            btnClose.SetType(Button.Type.Tint);
            btnClose.Clicked += OnClickBtnClose;
        }
    }

    /// <summary>Depth between a message box and one opened over it.</summary>
    public const float StackedDepthStep = 1f;

    /// <summary>At 90, or just above any open popup already that high, such as another message box.</summary>
    public override void PostAwake() => SetCamDepth(DepthAboveOpenPopups());

    public void SetCamDepth(int depth) => SetCamDepth((float)depth);

    /// <summary>
    /// Starts at 90 and moves one step above each camera found at or over the depth reached so far.
    /// Open cameras at 90 and 91 give 92 in either order, while one at 40 changes nothing.
    /// </summary>
    private float DepthAboveOpenPopups()
    {
        float depth = CameraDepth;
        foreach (var popup in PopupManager.popups)
        {
            // This popup may already be in the list, and counting its own camera would raise it
            // above itself.
            if (popup == this || !popup.Exists)
            {
                continue;
            }

            foreach (var camera in popup.Owner.GetComponentsInChildren<Camera>(true))
            {
                depth = camera.Depth >= depth ? camera.Depth + StackedDepthStep : depth;
            }
        }

        return depth;
    }

    /// <summary>
    /// A question's "no", which changes nothing. A message's own close button may end the app or go on with
    /// what the learner must choose, so the back key leaves those alone.
    /// </summary>
    public override Button? GetBackButton() => Owner.GetComponent<YesNoController>() is not null ? GetBtnSelection(1) : null;

    /// <summary>The choice deletes something: it is red, so it never looks like the safe answer.</summary>
    public void MarkDestructive(int index)
    {
        if (GetBtnSelection(index)?.Owner is not { } choice)
        {
            return;
        }

        foreach (var (path, color) in new[] { (ButtonNames.BackgroundOff, Templates.Art.ArtColors.Danger), (ButtonNames.BackgroundOn, Templates.Art.ArtColors.DangerDeep) })
        {
            if (choice.Find(path)?.GetComponent<DrawingComponent>() is { } background)
            {
                background.Color = color;
            }
        }
    }

    /// <summary>
    /// Null for an index without a button, which lets Controller.Wire skip it.
    /// </summary>
    public Button? GetBtnSelection(int index) => index >= 0 && index < btnSelections.Length ? btnSelections[index] : null;

    public CompoundButton? GetCompoundButton(int index) =>
        index >= 0 && index < btnSelectionsCompound.Length ? btnSelectionsCompound[index] : null;

    /// <summary>
    /// Runs no handler of the controller, which learns of this close only through the popup's
    /// OnClose.
    /// </summary>
    public void OnClickBtnClose() => SetDirection(-1, false);

    /// <summary>The children the popup looks up in its template.</summary>
    public static class Names
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtHeader = "Content/TxtHeader";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtBody = "Content/TxtBody";

        [TemplatePart]
        public const string BtnClose = "Content/BtnClose";

        /// <summary>
        /// The holder sits under the child named "Mask", which SetContentHeight recognizes by that
        /// name and keeps at the card's bottom edge.
        /// </summary>
        [TemplatePart]
        public const string ButtonHolder = "Content/Mask/Buttons";
    }

    /// <summary>The labels the popup sets on each of its buttons.</summary>
    [TemplateNames(Template = ButtonTemplatePath)]
    public static class ButtonNames
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabelOff = "Off/TxtLabel";

        [TemplatePart(typeof(TextBlock))]
        public const string TxtLabelOn = "On/TxtLabel";

        [TemplatePart(typeof(DrawingComponent))]
        public const string BackgroundOff = "Off/Background";

        [TemplatePart(typeof(DrawingComponent))]
        public const string BackgroundOn = "On/Background";
    }
}
