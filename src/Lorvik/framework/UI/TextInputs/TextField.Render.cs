using System.Numerics;
using Platform;

namespace Vantle.UI.TextInputs;

public sealed partial class TextField
{
    protected override void Awake()
    {
        textBlock = Owner.Find("TextMesh")?.GetComponent<TextBlock>();
        _width = textBlock is null ? _width * 2f : 2f * MathF.Abs(textBlock.Transform.LocalPosition.X);

        _cursor = Owner.Find("Cursor");
        _cursorRenderer = _cursor?.GetComponent<SpriteRenderer>();
        _cursorImage = _cursorRenderer is null ? _cursor?.GetComponent<Image>() : null;
        SetCursorVisible(false);
        _cursorDefaultPosition = _cursor?.Transform.LocalPosition ?? Vector3.Zero;

        mainColor = textBlock?.Color ?? mainColor;

        // Text blocks do not count trailing spaces, so a space is measured between two letters.
        _spaceWidth = Math.Max(Measure("a a") - Measure("aa") - Measure(" "), 0f);
        Render();
    }

    // After all per-frame work: the cursor follows the text and blinks; a field without a text block still
    // shows its cursor, where an empty centred text would put it.
    protected override void LateUpdate()
    {
        if (!_focused || _cursor is null)
        {
            return;
        }

        var bounds = BoundsWidth();
        var textX = textBlock?.Transform.LocalPosition.X ?? 0f;
        var x = textX + (CursorWidth() * 0.5f);
        if (MathF.Abs(textX) <= 0.0001f)
        {
            x -= bounds * 0.5f;
        }

        if (text.Length > 0)
        {
            x += RealTextWidth();
        }

        _cursor.Transform.LocalPosition = new Vector3(x, _cursorDefaultPosition.Y, _cursorDefaultPosition.Z);
        _cursorTime += Owner.World.Clock.DeltaTime;
        if (_cursorTime > BlinkSeconds)
        {
            _cursorTime = 0f;
            SetCursorVisible(!CursorVisible());
        }
    }

    private void Render()
    {
        var s = text;
        if (password && (_focused || text != defaultString))
        {
            s = new string(MaskCharacter, text.Length);
        }

        Show(s);
        while (_width > 0.0001f && RealTextWidth() > _width)
        {
            // Focused, the end stays in view where the cursor is; unfocused, the start.
            s = s.Length <= 1 ? "" : _focused ? s[1..] : s[..^1];
            Show(s);
        }

        if (text.Length == 0)
        {
            Show(defaultString);
        }

        if (textBlock is not null)
        {
            textBlock.Color = text.Length == 0 ? defaultColor : mainColor;
        }

        _cursorTime = 0f;
        SetCursorVisible(_focused);
    }

    private void Show(string s)
    {
        shownText = s;
        if (textBlock is not null)
        {
            textBlock.Text = fontTag + s;
            textBlock.ForceLayout();
        }
    }

    private float Measure(string s)
    {
        Show(s);
        return BoundsWidth();
    }

    private float BoundsWidth()
    {
        var w = textBlock?.TextBounds.Width ?? 0f;
        return w < 0.0001f ? 0f : w;
    }

    // The bounds plus the trailing spaces the bounds leave out.
    private float RealTextWidth()
    {
        var trailing = shownText.Length - shownText.TrimEnd(' ').Length;
        return BoundsWidth() + (trailing * _spaceWidth);
    }

    private float CursorWidth() => _cursor?.GetComponent<LayoutRect>()?.Width ?? 0f;

    private bool CursorVisible() => _cursorRenderer?.Enabled ?? _cursorImage?.Enabled ?? false;

    private void SetCursorVisible(bool visible)
    {
        if (_cursorRenderer is not null)
        {
            _cursorRenderer.Enabled = visible;
        }
        else if (_cursorImage is not null)
        {
            _cursorImage.Enabled = visible;
        }
    }
}
