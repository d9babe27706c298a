using System.Numerics;
using Platform;
using Vantle.TextInputManagers;

namespace Vantle.UI.TextInputs;

/// <summary>
/// A one-line text field: shows its text, a placeholder, an optional password mask and a blinking cursor,
/// and takes focus when it is clicked.
/// </summary>
public sealed partial class TextField : Behaviour
{
    private const char MaskCharacter = '*';
    private const float BlinkSeconds = 0.3f;

    /// <summary>The placeholder shown while the text is empty.</summary>
    public string defaultString = "";

    /// <summary>0 or less means no limit.</summary>
    public int maxCharacters;

    /// <summary>Taking focus empties the field; off, a second tap goes on from the text it holds.</summary>
    public bool bClearOnFocus = true;

    public bool password;

    public Color defaultColor = Color.White;

    /// <summary>A rich-text prefix put before whatever the text block shows.</summary>
    public string fontTag = "";

    public int keyboardType;

    public float _spaceWidth;

    public float _width;

    public Color mainColor = Color.White;

    public TextBlock? textBlock;

    public SceneObject? _cursor;

    public SpriteRenderer? _cursorRenderer;

    public Image? _cursorImage;

    public float _cursorTime;

    public Vector3 _cursorDefaultPosition;

    public bool _focused;

    /// <summary>What the text block shows, without the font tag.</summary>
    public string shownText = "";

    private string value = "";

    /// <summary>The field's value, cut to <see cref="maxCharacters"/>.</summary>
    public string text
    {
        get => value;
        set
        {
            this.value = Graphemes.Cut(value, maxCharacters);
            Render();
        }
    }

    public void SetDefaultString(string s)
    {
        defaultString = s ?? "";
        Render();
    }

    public void SetInputWidth(float w) => _width = Math.Max(w, 0f);

    public float GetInputWidth() => _width;

    /// <summary>Taking focus clears the field, unless it keeps what was typed before.</summary>
    public void OnFocusIn()
    {
        _focused = true;
        if (bClearOnFocus)
        {
            text = "";
        }
        else
        {
            Render();
        }
    }

    public void OnFocusOut()
    {
        _focused = false;
        Render();
    }

    public void OnVantlePointerUpAsButton() => NativeTouchKeyboard.Instance().SetInput(this);
}
