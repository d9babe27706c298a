/*
 * Shows one quiz answer and plays the mark that judges it. Awake finds the template's children and
 * sets up the button and the animation; SetText and SetImage then fill in the answer, with a
 * picture taking precedence over the label. SetSelected stores the verdict and starts
 * resultTimeAnimation, which calls RenderResult to draw the mark and move the button. RenderResult
 * reads bAnswerState and defaultPosition, so SetSelected stores both before it starts the
 * animation.
 */
using System.Numerics;
using Lorvik.Templates.Game;
using Platform;
using Vantle;
using Vantle.UI;
using Mathf = Torvane.Mathf;
using Names = Lorvik.Templates.Game.BtnChoiceTemplate.Names;

namespace Lorvik.Popups.Game;

/// <summary>One answer of quiz mode: a label or a picture, and the animated right or wrong mark.</summary>
public sealed class BtnChoice : Behaviour
{
    public const float DefaultFontSize = 88f;
    public const float SmallFontSize = 76f;

    public LayoutRect? rect;
    public TextBlock? txtLabel;
    public RawImage? img;
    /// <summary>
    /// The answer itself, kept even while a picture leaves the label empty, so GetText and a later
    /// SetImage(null) still have it.
    /// </summary>
    public string text = "";
    public TimeAnimation? resultTimeAnimation;
    public Button? button;
    public bool bSelected;

    /// <summary>The mark is "right".</summary>
    public bool bAnswerState;
    public Image? imgIncorrect;
    public Image? imgCorrect;
    public float defaultFontSize = DefaultFontSize;
    public float smallFontSize = SmallFontSize;
    /// <summary>
    /// The resting place that the hop in RenderResult is measured from; SetSelected refreshes it.
    /// </summary>
    public Vector3 defaultPosition;

    private LayoutRect? imgRect;
    private Image? iconCorrect;
    private Image? iconIncorrect;

    public Button? GetButton() => button;

    public bool GetSelected() => bSelected;

    public string GetText() => text;

    public float GetFontSize() => txtLabel?.FontSize ?? defaultFontSize;

    public void SetFontSize(float size)
    {
        if (txtLabel is not null)
        {
            txtLabel.FontSize = size;
        }
    }

    /// <summary>With a texture the picture shows and the label is emptied; without one the label shows the answer.</summary>
    public void SetImage(Texture2D? texture)
    {
        if (img is null)
        {
            return;
        }

        img.Texture = texture;
        // Without a texture the image is made transparent, as it would otherwise draw as a plain
        // white box.
        img.Color = texture is null ? Color.Clear : Color.White;
        // At height 200 a 300 by 150 texture gives a width of 200 * 300 / 150 = 400. With no
        // texture, or one with an empty side, the frame is square.
        if (imgRect is not null)
        {
            // The picture keeps its shape within the button's height.
            imgRect.Width = texture is { Width: > 0, Height: > 0 } ? imgRect.Height * texture.Width / texture.Height : imgRect.Height;
        }
        if (txtLabel is not null)
        {
            txtLabel.Text = texture is null ? text : "";
        }
    }

    public void SetText(string value)
    {
        text = value ?? "";
        if (txtLabel is null)
        {
            return;
        }

        // The text is measured 10 larger than it will be shown, which leaves a margin. With the
        // default sizes it is laid out at 98: up to two lines there gives 88, three or more gives
        // 76.
        txtLabel.FontSize = defaultFontSize + 10;
        // A picture is on show, so the label stays empty and only the stored text changes.
        if (img?.Texture is not null)
        {
            return;
        }

        txtLabel.Text = text;
        txtLabel.ForceLayout();
        txtLabel.FontSize = txtLabel.LineCount < 3 ? defaultFontSize : smallFontSize;
    }

    /// <summary>Marks the answer right or wrong (animated unless instant); deselecting empties the mark.</summary>
    public void SetSelected(bool bSelected, bool bAnswerState, bool bInstant)
    {
        // Taken before the early return, so even a call that changes nothing records the place.
        // Call this while the button is at rest, because wherever it stands becomes its home.
        defaultPosition = Transform.LocalPosition;
        if (bSelected == this.bSelected && bAnswerState == this.bAnswerState)
        {
            return;
        }

        this.bSelected = bSelected;
        this.bAnswerState = bAnswerState;
        // Deselecting plays the same mark backwards only if the caller passes the same
        // bAnswerState as before, since RenderResult picks the mark by it.
        resultTimeAnimation?.SetDirection(bSelected ? 1 : -1, bInstant);
    }

    public void RenderResult()
    {
        if (resultTimeAnimation is null)
        {
            return;
        }

        var t = resultTimeAnimation.GetNormalizedTime();
        var e = Mathf.EaseInCubed(t);
        if (bAnswerState)
        {
            // One hop up and down: +15 at t 0.25, 0 at 0.5, -15 at 0.75. The sine is 0 at both
            // ends, so the button finishes where it began.
            Transform.LocalPosition = defaultPosition + new Vector3(0, 1.5f * 10f * MathF.Sin(2f * MathF.PI * t), 0);
            Transform.LocalRotationZ = 0f;
            SetMark(imgCorrect, iconCorrect, e);
            // The other mark is emptied on each update, so a changed verdict cannot leave both
            // showing.
            SetMark(imgIncorrect, iconIncorrect, 0f);
        }
        else
        {
            // A shake of two full swings: 4 at t 0.125, -4 at 0.375, the same again, and level at
            // both ends.
            Transform.LocalRotationZ = 4f * MathF.Sin(4f * MathF.PI * t);
            SetMark(imgIncorrect, iconIncorrect, e);
            SetMark(imgCorrect, iconCorrect, 0f);
        }
    }

    protected override void Awake()
    {
        rect = Owner.GetComponent<LayoutRect>();
        txtLabel = Owner.Find(Names.TxtLabel)?.GetComponent<TextBlock>();
        img = Owner.Find(Names.Img)?.GetComponent<RawImage>();
        imgRect = img?.Owner.GetComponent<LayoutRect>();
        imgCorrect = Owner.Find(Names.Correct)?.GetComponent<Image>();
        imgIncorrect = Owner.Find(Names.Incorrect)?.GetComponent<Image>();
        iconCorrect = Owner.Find(Names.IconCorrect)?.GetComponent<Image>();
        iconIncorrect = Owner.Find(Names.IconIncorrect)?.GetComponent<Image>();
        // Needs the label and the image found above; it hides the picture and empties the label
        // until an answer is set.
        SetImage(null);
        button = Owner.AddComponent<Button>();
        button.SetType(Button.Type.Tint);
        button.unselectOnPointerUp = true;
        SetMark(imgCorrect, iconCorrect, 0f);
        SetMark(imgIncorrect, iconIncorrect, 0f);
        resultTimeAnimation = Owner.AddComponent<TimeAnimation>();
        resultTimeAnimation.SetLengthInSeconds(0.25f);
        resultTimeAnimation.AnimationUpdateCallback = RenderResult;
    }

    /// <summary>
    /// One value from 0 to 1 drives both the fill of the mark and the opacity of its icon, so they
    /// appear together.
    /// </summary>
    private static void SetMark(Image? mark, Image? icon, float fill)
    {
        if (mark is not null)
        {
            mark.FillAmount = fill;
        }

        if (icon is not null)
        {
            icon.Color = icon.Color.WithAlpha(fill);
        }
    }
}
