/*
 * Lays out one study card and blends its text box between two states: fitted to the text over the
 * artwork, and spread over the whole card when the picture is hidden. Awake finds the parts and
 * measures the template; UpdateCardInfo turns the card's data into text, colours, a fitted size
 * and a position based on those measures. The timeAnimation then drives Render through the blend
 * and RenderComplete to settle which textures show. The results pass between the methods in shared
 * fields, so new card data needs UpdateCardInfo before Render can show it.
 */
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Vantle;
using Vantle.UI;
using Mathf = Torvane.Mathf;
using Names = Lorvik.Templates.Game.CardTemplate.Names;
using TextboxNames = Lorvik.Templates.Game.CardTemplate.TextboxNames;

namespace Lorvik.Popups.Game;

public sealed partial class Card
{
    /// <summary>Lays the side on show out: its text, the text box fitted to it, and the answer picture.</summary>
    public void UpdateCardInfo()
    {
        if (textboxTxtLabel is null || textboxTxtLabelRect is null || jsonCardInfo is null)
        {
            return;
        }

        textBoxBackgroundColor = textboxBackgroundDefaultColor;
        var text = "";
        var color = Color.White;
        var position = "middle";
        string size;
        if (bFlipped)
        {
            // With answer pictures, correctAnswer is what LoadTexture is given further down, so it
            // must not be printed as text.
            text = jsonCardInfo.bUseAnswerImages ? "" : jsonCardInfo.correctAnswer;
            if (jsonCardInfo.bUseAnswerImages)
            {
                color = GameInstance.LVGray;
            }

            size = "small";
        }
        else
        {
            var front = jsonCardInfo.frontTextBox;
            text = front.text;
            size = front.size;
            position = front.position;
            textBoxBackgroundColor = Parse(jsonCardInfo.textBoxBackgroundColor);
            color = Parse(front.color);
        }

        // One index picks both the font size and the label's width, so both arrays need entries at
        // 0, 1 and 2.
        var x = SizeIndex(size);
        textboxTxtLabel.FontSize = fontSizes[x];
        textboxTxtLabelRect.Width = fontHorizontalMargins[x];
        textboxTxtLabel.Text = text;
        frontTextForeColor = color;
        textboxTxtLabel.Color = color;
        // TextBounds is read next, so the layout has to run now, after the font size, width and
        // text are set; otherwise the box could be fitted to the previous text.
        textboxTxtLabel.ForceLayout();

        var height = textboxTxtLabel.TextBounds.Height + textboxSizeDifference;
        textboxCurrentSizeDelta = new Vector2(textboxBackgroundDefaultSize.X, height);
        // Half of what the box grew beyond its template height. With a template height of 100 and
        // a fitted height of 160, g is 30: "top" sets the centre 30 lower and "bottom" 30 higher,
        // so the edge nearest the checks or the info button keeps its place and the box grows
        // towards the middle.
        var g = (height - textboxBackgroundDefaultSize.Y) * 0.5f;
        var y = position switch
        {
            "bottom" => g + (btnInfo?.Transform.LocalPosition.Y ?? 0f) + textboxPositionDifference,
            "top" => (checks?.Transform.LocalPosition.Y ?? 0f) - textboxPositionDifference - g,
            _ => 0f,
        };
        textBoxCurrentPosition = new Vector3(0, y, 0);

        if (backAnswerImage is not null)
        {
            backAnswerImage.UvRect = UvRect.Full;
            if (backAnswerRect is not null)
            {
                // Back to a square first, because a wide picture on an earlier card may have left
                // the frame flatter.
                backAnswerRect.Height = backAnswerRect.Width;
            }

            if (bFlipped && jsonCardInfo.bUseAnswerImages)
            {
                backAnswerImage.Texture = Filef.LoadTexture(jsonCardInfo.correctAnswer);
                backAnswerImage.Color = GameInstance.LVWhite;
                if (backAnswerImage.Texture is { Width: > 0, Height: > 0 } answer)
                {
                    // Width over height. A tall picture is cropped to its middle: at r = 0.5 the
                    // rect starts at 0.25 and spans 0.5 of the height, a square piece for the
                    // square frame.
                    var r = (float)answer.Width / answer.Height;
                    if (r <= 1f)
                    {
                        backAnswerImage.UvRect = new UvRect(0, 0.5f - (r * 0.5f), 1, r);
                    }
                    else if (backAnswerRect is not null)
                    {
                        // A wide picture (a flag) shows whole in a frame of its own shape, not stretched.
                        backAnswerRect.Height = backAnswerRect.Width / r;
                    }
                }
            }
        }

        // Direction -1 leads to time 0, the fitted box over the picture; 1 leads to time 1, the
        // box over the whole card.
        timeAnimation?.SetDirection(bImageVisible ? -1 : 1, true);
    }

    /// <summary>Moves the text box between its fitted state over the artwork and the whole card.</summary>
    public void Render()
    {
        if (timeAnimation is null || textboxTxtLabel is null || textboxBackground is null || textboxBackgroundRect is null || textboxRect is null)
        {
            return;
        }

        var e = Mathf.EaseInOutCubed(timeAnimation.GetNormalizedTime());
        var sizeNow = Vector2.Lerp(textboxCurrentSizeDelta, textBoxTargetSizeDelta, e);
        textboxBackgroundRect.Size = sizeNow;
        textboxRect.Size = sizeNow;
        // Only a front with text blends its colours. On the back, or without text or card data,
        // the background is clear and the label grey, whatever colour UpdateCardInfo gave it.
        if (jsonCardInfo is not null && !bFlipped && !string.IsNullOrEmpty(jsonCardInfo.frontTextBox.text))
        {
            textboxTxtLabel.Color = Color.Lerp(frontTextForeColor, GameInstance.LVWhite, e);
            textboxBackground.Color = Color.Lerp(textBoxBackgroundColor, GameInstance.LVGray, e);
        }
        else
        {
            textboxTxtLabel.Color = GameInstance.LVGray;
            textboxBackground.Color = Color.Clear;
        }

        textboxRect.Transform.LocalPosition = new Vector3(0, Mathf.LerpUnclamped(textBoxCurrentPosition.Y, 0f, e), 0);
    }

    /// <summary>
    /// Settles the pictures at the end of the blend, as a side without artwork must not keep the
    /// texture it had before. Does nothing until card data is set.
    /// </summary>
    public void RenderComplete()
    {
        if (jsonCardInfo is null || rawImage is null || backAnswerImage is null)
        {
            return;
        }

        if (bFlipped && jsonCardInfo.bUseAnswerImages)
        {
            // Untinted: a black tint would draw the answer picture as a black box.
            backAnswerImage.Texture = cardBackTexture;
            backAnswerImage.Color = Color.White;
            rawImage.Color = GameInstance.LVWhite;
            rawImage.Texture = null;
            return;
        }

        if (bFlipped)
        {
            rawImage.Color = GameInstance.LVWhite;
            rawImage.Texture = null;
        }
        else if (bImageVisible)
        {
            rawImage.Color = FrontColor();
            rawImage.Texture = cardFrontTexture;
        }
        else
        {
            rawImage.Color = FrontColor();
            // Only a front with text drops its picture; without text, the texture already on
            // rawImage stays.
            if (!string.IsNullOrEmpty(jsonCardInfo.frontTextBox.text))
            {
                rawImage.Texture = null;
            }
        }

        // Reached by each case except the answer picture, which returned above, so that picture
        // does not linger over another side.
        backAnswerImage.Texture = null;
        backAnswerImage.Color = Color.Clear;
    }

    /// <summary>
    /// Measures are taken here while the parts still stand as the template placed them;
    /// UpdateCardInfo and Render change them later. A missing part leaves its field null, which the
    /// layout methods check.
    /// </summary>
    protected override void Awake()
    {
        rawImage = Owner.Find(Names.RawImage)?.GetComponent<RawImage>();
        backAnswerImage = Owner.Find(Names.BackAnswerImage)?.GetComponent<RawImage>();
        backAnswerRect = backAnswerImage?.Owner.GetComponent<LayoutRect>();
        checks = Owner.Find(Names.Checks);
        textbox = Owner.Find(Names.Textbox);
        textboxRect = textbox?.GetComponent<LayoutRect>();
        var background = textbox?.Find(TextboxNames.Background);
        textboxBackground = background?.GetComponent<Image>();
        textboxBackgroundRect = background?.GetComponent<LayoutRect>();
        var label = textbox?.Find(TextboxNames.TxtLabel);
        textboxTxtLabel = label?.GetComponent<TextBlock>();
        textboxTxtLabelRect = label?.GetComponent<LayoutRect>();
        txtCardID = Owner.Find(Names.TxtCardID)?.GetComponent<TextBlock>();
        if (txtCardID is not null && !GameInstance.bSandboxMode)
        {
            txtCardID.Color = txtCardID.Color.WithAlpha(0f);
        }

        cardFrontTexture = rawImage?.Texture;
        textboxBackgroundDefaultSize = textboxBackgroundRect?.Size ?? Vector2.Zero;
        // The box's vertical padding: a template box of 100 around text 60 high gives 40, which
        // UpdateCardInfo adds to the height of each new text.
        textboxSizeDifference = textboxBackgroundDefaultSize.Y - (textboxTxtLabel?.TextBounds.Height ?? 0f);
        // The drop from the checks to the text box in the template. "top" measures it down from
        // the checks, "bottom" mirrors it up from the info button.
        textboxPositionDifference = (checks?.Transform.LocalPosition.Y ?? 0f) - (textbox?.Transform.LocalPosition.Y ?? 0f);
        textBoxCurrentPosition = textbox?.Transform.LocalPosition ?? Vector3.Zero;
        textboxCurrentSizeDelta = textboxBackgroundDefaultSize;
        textBoxTargetSizeDelta = Owner.Find(Names.Mask)?.GetComponent<LayoutRect>()?.Size ?? Vector2.Zero;

        if (Owner.Find(Names.BtnPin) is { } pin)
        {
            btnPin = pin.AddComponent<CompoundButton>();
            btnPin.SetAsScrollpaneButton(true);
            btnPin.bManageButtonSelectedState = false;
            Wire(btnPin.GetButton(), OnClickBtnPin);
        }

        btnInfo = ScrollpaneButtonOn(Names.BtnInfo, OnClickBtnInfo);
        btnChecks = ScrollpaneButtonOn(Names.Checks, OnClickChecks);
        DrawChecks();

        timeAnimation = Owner.AddComponent<TimeAnimation>();
        timeAnimation.SetLengthInSeconds(0.25f);
        timeAnimation.AnimationUpdateCallback = Render;
        timeAnimation.AnimationCompleteCallback = RenderComplete;
        // Length and callbacks are in place before the first SetDirection. Card data may still be
        // null here: Render then takes its branch without text and RenderComplete returns.
        timeAnimation.SetDirection(bImageVisible ? -1 : 1, true);
    }

    // "small" is 0, "large" 2, anything else 1.
    private static int SizeIndex(string? size) => size switch
    {
        "small" => 0,
        "large" => 2,
        _ => 1,
    };

    /// <summary>
    /// Colour text that cannot be parsed gives white.
    /// </summary>
    private static Color Parse(string? html) => HtmlColor.TryParse(html, out var c) ? c : Color.White;

    /// <summary>
    /// Null when the part is missing; UpdateCardInfo then counts the info button's height as 0.
    /// </summary>
    private ScrollpaneButton? ScrollpaneButtonOn(string path, Action onClick)
    {
        var obj = Owner.Find(path);
        if (obj is null)
        {
            return null;
        }

        var button = obj.AddComponent<ScrollpaneButton>();
        button.SetType(Button.Type.Tint);
        button.unselectOnPointerUp = true;
        Wire(button, onClick);
        return button;
    }

    private void Wire(Button? button, Action onClick)
    {
        if (button is not null)
        {
            button.Clicked += onClick;
        }
    }
}
