/*
 * Keeps the state and look of the card that the study popup shows. SetCard stores the deck's card
 * and the learner's record, loads the pictures, then draws the level checks, the pin and the face;
 * later changes come through SetCardFlipped and SetImageVisible. The learner's record is shared
 * state: a pin tap writes into it, and DrawChecks reads its hits together with the popup's static
 * comprehensionLevel. A change to either value shows only once DrawChecks runs again, as it does
 * when the comprehension-level popup closes.
 */
using System.Globalization;
using System.Numerics;
using Lorvik.Templates.Art;
using Platform;
using Vantle;
using Vantle.UI;
using Names = Lorvik.Templates.Game.CardTemplate.Names;

namespace Lorvik.Popups.Game;

/// <summary>
/// One flash card: the front (artwork under a fitted text box) or the back (the answer as text or
/// picture), the pin and info buttons and the level checks, which open the comprehension-level popup.
/// </summary>
public sealed partial class Card : Behaviour
{
    /// <summary>
    /// Raised by a tap on the info button. The popup subscribes right after adding this component;
    /// with no subscriber the tap does nothing.
    /// </summary>
    public event Action? OnClickBtnError;

    public RawImage? rawImage;
    public RawImage? backAnswerImage;
    public SceneObject? checks;
    public SceneObject? textbox;
    public Image? textboxBackground;
    public LayoutRect? textboxBackgroundRect;
    public TextBlock? textboxTxtLabel;
    public LayoutRect? textboxTxtLabelRect;
    public Color textboxBackgroundDefaultColor = new(0, 0, 0, 0);
    public Color textBoxBackgroundColor;
    public Vector2 textboxBackgroundDefaultSize;
    public float textboxSizeDifference;
    public float textboxPositionDifference;
    public CompoundButton? btnPin;
    public ScrollpaneButton? btnInfo;
    public ScrollpaneButton? btnChecks;
    public Lorvik.Card? jsonCardInfo;
    /// <summary>
    /// May be null: the checks then count zero hits, and a pin tap changes only the button.
    /// </summary>
    public UserCard? jsonUserCard;
    public bool bFlipped;
    public bool bImageVisible = true;
    public TimeAnimation? timeAnimation;
    public float[] fontSizes = [99.15f, 140f, 200f];
    public float[] fontHorizontalMargins = [1280f, 1220f, 1210f];
    public Vector2 textboxCurrentSizeDelta;
    public Vector2 textBoxTargetSizeDelta;
    public Vector3 textBoxCurrentPosition;
    public Texture2D? cardFrontTexture;
    public Texture2D? cardBackTexture;
    public Color frontTextForeColor = Color.White;
    public TextBlock? txtCardID;

    private LayoutRect? textboxRect;
    private LayoutRect? backAnswerRect;

    public bool GetCardFlipped() => bFlipped;

    /// <summary>The card's height on screen in layout units: 1600 at scale 1.</summary>
    public float GetHeight() => Transform.LocalScale.Y * 1600f;

    /// <summary>Shows the card; the two ids are not used.</summary>
    public void SetCard(string courseId, string deckId, Lorvik.Card jsonCardInfo, UserCard? jsonUserCard)
    {
        this.jsonCardInfo = jsonCardInfo;
        this.jsonUserCard = jsonUserCard;
        cardFrontTexture = Filef.LoadTexture(jsonCardInfo.image);
        if (jsonCardInfo.bUseAnswerImages)
        {
            // For a picture answer, correctAnswer names the image to load. With a text answer the
            // field keeps what an earlier card left in it, so bUseAnswerImages, not a null test,
            // tells whether this texture applies.
            cardBackTexture = Filef.LoadTexture(jsonCardInfo.correctAnswer);
        }

        DrawChecks();
        if (jsonUserCard is not null)
        {
            btnPin?.SetSelected(jsonUserCard.bPinned);
        }

        if (txtCardID is not null)
        {
            txtCardID.Text = jsonCardInfo.lvid;
        }

        UpdateCardInfo();
    }

    /// <summary>L + 1 checks show; the ones addressed for the hits so far show "On".</summary>
    public void DrawChecks()
    {
        if (checks is null)
        {
            return;
        }

        var level = Popup.comprehensionLevel;
        var hits = jsonUserCard?.hits ?? 0;
        var n = checks.Children.Count;
        for (var i = 0; i < n; i++)
        {
            checks.Children[i].SetActive(level >= i);
            // The position i decides which child is shown, but the On and Off looks are found by
            // the name k. With five children, level 1 and one hit, i = 0 addresses "3" and turns
            // it On, i = 1 addresses "4" and leaves it Off, and i = 2 to 4 give 5 to 7, which the
            // range test drops.
            var k = i + 4 - level;
            if (k < n && k >= 0)
            {
                var key = k.ToString(CultureInfo.InvariantCulture);
                SetEnabled(checks.Find(key + "/" + Names.Off), i >= hits);
                SetEnabled(checks.Find(key + "/" + Names.On), i < hits);
            }
        }
    }

    public void SetImageVisible(bool bValue, bool bInstant)
    {
        bImageVisible = bValue;
        timeAnimation?.SetDirection(bValue ? -1 : 1, bInstant);
        // The front picture is assigned only while the front is showing; when hiding, or on the
        // back, just the flag and the timer change.
        if (bValue && !bFlipped && rawImage is not null)
        {
            rawImage.Texture = cardFrontTexture;
            rawImage.Color = FrontColor();
        }
    }

    public void SetCardFlipped(bool bValue)
    {
        if (bValue == bFlipped)
        {
            return;
        }

        bFlipped = bValue;
        UpdateCardInfo();
        // Only the Off looks are tinted, grey on the back and white on the front; the On looks are
        // left alone here.
        var c = bFlipped ? GameInstance.LVLGray : Color.White;
        SetColor(Owner.Find(Names.BtnPin + "/" + Names.Off), c);
        SetColor(Owner.Find(Names.BtnInfo + "/" + Names.Off), c);
        if (checks is not null)
        {
            for (var i = 0; i < checks.Children.Count; i++)
            {
                SetColor(checks.Find(i.ToString(CultureInfo.InvariantCulture) + "/" + Names.Off), c);
            }
        }
    }

    // A card without artwork shows a quiet face, so its white controls stay legible.
    private Color FrontColor() => cardFrontTexture is null ? GameInstance.LVGray : Color.White;

    public void OnClickBtnPin()
    {
        if (btnPin is null)
        {
            return;
        }

        btnPin.SetSelected(!btnPin.GetSelected());
        if (jsonUserCard is not null)
        {
            // Changes the record in memory only; nothing is written to storage here.
            jsonUserCard.bPinned = btnPin.GetSelected();
        }
    }

    public void OnClickBtnInfo() => OnClickBtnError?.Invoke();

    public void OnClickChecks()
    {
        var popup = PopupManager.Load(CompLevel.Popup.TemplatePath, false)?.GetComponent<CompLevel.Popup>();
        if (popup is not null)
        {
            popup.OnClose += OnCompLevelPopupClosed;
        }
    }

    public void OnCompLevelPopupClosed(Lorvik.Popup popup) => DrawChecks();

    private static void SetEnabled(SceneObject? obj, bool b)
    {
        // A missing object, or one without a drawing component, is skipped, so a template may lack
        // a look without breaking the caller.
        if (obj?.GetComponent<DrawingComponent>() is { } drawing)
        {
            drawing.Enabled = b;
        }
    }

    private static void SetColor(SceneObject? obj, Color c)
    {
        if (obj?.GetComponent<DrawingComponent>() is { } drawing)
        {
            drawing.Color = c;
        }
    }
}
