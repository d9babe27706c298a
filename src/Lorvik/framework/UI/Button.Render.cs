/*
 * Draws the button's looks from its press and selection state. SetType captures the colours of the
 * elements below the owner; Render then compares the wanted look with the last one drawn and hands
 * a change to the tint, texture or child-switching branch. Tints are computed from the captured
 * colours rather than the drawn ones, so repeated presses do not darken an element further. Each
 * colour array is filled beside its element array and shares its indices, so the two must be
 * replaced together.
 */
using System.Numerics;
using Platform;

namespace Vantle.UI;

public partial class Button
{
    public SpriteRenderer[]? GetRenderers() => renderers;

    public Image[]? GetImages() => images;

    public RawImage[]? GetRawImages() => rawImages;

    /// <summary>Sets the type, collects what it recolours and draws afresh.</summary>
    public void SetType(Type t)
    {
        // Undo the look's tint first: setting the type again must not capture an already darkened colour.
        Untint();
        // Collect reads the type to decide what to gather, so it is assigned first.
        type = t;
        Collect();
        // StateNone differs from both looks Render can ask for, so the draw that follows is not
        // skipped as unchanged.
        state = StateNone;
        Render();
    }

    /// <summary>Fades every collected element to <paramref name="a"/>, keeping its colour.</summary>
    public void SetAlpha(float a)
    {
        // NaN passes through Math.Clamp, so a value that is not finite is turned into 0 before it
        // can reach a colour.
        a = float.IsFinite(a) ? Math.Clamp(a, 0f, 1f) : 0f;
        foreach (var r in renderers ?? [])
        {
            r.SetMaterialAlpha(a);
        }

        foreach (var image in images ?? [])
        {
            image.Color = image.Color.WithAlpha(a);
        }

        foreach (var raw in rawImages ?? [])
        {
            raw.Color = raw.Color.WithAlpha(a);
        }

        SetTextAlpha(a);
    }

    /// <summary>Draws the look the state asks for; nothing when it has not changed.</summary>
    public void Render()
    {
        // A press counts while the pointer is over the button, or anywhere with
        // keepDownStateOnPointerOut. bForceState0 overrides both the press and the selection.
        var wantsDown = (selected && bShowDownStateOnSelected) || (pressing && (over || keepDownStateOnPointerOut));
        var newState = !bForceState0 && wantsDown ? StateDown : StateNormal;
        if (newState == state)
        {
            return;
        }

        state = newState;
        var down = state == StateDown;
        switch (type)
        {
            case Type.Tint:
                // A captured red of 0.8 is drawn as 0.8 normally and as 0.4 when down; ReverseTint
                // swaps the two.
                Tint(down ? 0.5f : 1f);
                break;
            case Type.ReverseTint:
                Tint(down ? 1f : 0.5f);
                break;
            case Type.Horizontal:
                // The scale of 0.5 shows half the texture's width and the offset picks the half: 0
                // for the normal look, 0.5 for the down look.
                SetTexture(new Vector2(0.5f, 1), new Vector2(down ? 0.5f : 0f, 0));
                break;
            case Type.ReverseHorizontal:
                SetTexture(new Vector2(0.5f, 1), new Vector2(down ? 0f : 0.5f, 0));
                break;
            case Type.Vertical:
                SetTexture(new Vector2(1, 0.5f), new Vector2(0, down ? 0f : 0.5f));
                break;
            case Type.ReverseVertical:
                SetTexture(new Vector2(1, 0.5f), new Vector2(0, down ? 0.5f : 0f));
                break;
            case Type.Object:
                objectOff?.SetActive(!down);
                // With an Off child, On takes the opposite of the active flag Off now reports;
                // without one it follows the look directly.
                objectOn?.SetActive(objectOff is null ? down : !objectOff.ActiveSelf);
                break;
        }
    }

    // Gives back the captured colour of every element still drawn with the current look's tint. An element
    // recoloured since keeps its new colour as it is: dividing that by the tint would brighten it.
    private void Untint()
    {
        var factor = tintFactor;
        tintFactor = 1f;
        if (factor == 1f)
        {
            return;
        }

        for (var i = 0; i < (renderers?.Length ?? 0); i++)
        {
            var r = renderers![i];
            r.SetMaterialColor(Untinted(r.GetMaterialColor(), colors![i], factor));
        }

        for (var i = 0; i < (images?.Length ?? 0); i++)
        {
            images![i].Color = Untinted(images[i].Color, imageColors![i], factor);
        }

        for (var i = 0; i < (rawImages?.Length ?? 0); i++)
        {
            rawImages![i].Color = Untinted(rawImages[i].Color, rawImageColors![i], factor);
        }

        UntintTextBlocks(factor);
    }

    /// <summary>
    /// With a captured red of 0.8 and a factor of 0.5, an element still at 0.4 gets 0.8 back, while
    /// one since set to 0.6 stays at 0.6. The tolerance of about 0.002 absorbs small rounding
    /// differences. Alpha is taken from the element and so plays no part in the comparison.
    /// </summary>
    private static Color Untinted(Color current, Color captured, float factor)
    {
        var drawn = Scaled(captured, factor, current.A);
        const float Near = 1f / 512f;
        var untouched = MathF.Abs(current.R - drawn.R) < Near && MathF.Abs(current.G - drawn.G) < Near && MathF.Abs(current.B - drawn.B) < Near;
        return untouched ? captured.WithAlpha(current.A) : current;
    }

    private static Color Scaled(Color captured, float factor, float alpha) =>
        new(captured.R * factor, captured.G * factor, captured.B * factor, alpha);

    /// <summary>
    /// Clears everything first, because types other than the tints and Object gather nothing, and
    /// left-over arrays would still be recoloured by SetAlpha.
    /// </summary>
    private void Collect()
    {
        renderers = null;
        images = null;
        rawImages = null;
        colors = null;
        imageColors = null;
        rawImageColors = null;
        ClearTextBlocks();
        objectOff = null;
        objectOn = null;

        if (type is Type.Tint or Type.ReverseTint)
        {
            var found = Owner.GetComponentsInChildren<SpriteRenderer>();
            if (found.Count > 0)
            {
                renderers = [.. found];
                colors = Array.ConvertAll(renderers, r => r.GetMaterialColor());
                // The image and text arrays stay null here, so such elements beside a sprite are
                // neither tinted nor faded.
                return;
            }

            // Only without renderers do the flat elements count.
            images = [.. Owner.GetComponentsInChildren<Image>()];
            imageColors = Array.ConvertAll(images, i => i.Color);
            rawImages = [.. Owner.GetComponentsInChildren<RawImage>()];
            rawImageColors = Array.ConvertAll(rawImages, i => i.Color);
            CollectTextBlocks();
        }
        else if (type == Type.Object)
        {
            objectOff = Owner.Find("Off");
            objectOn = Owner.Find("On");
        }
    }

    // Only red, green and blue come from the capture: a fade made with SetAlpha survives a press.
    private void Tint(float factor)
    {
        // Kept so that Untint can later work out which colours this call drew.
        tintFactor = factor;
        for (var i = 0; i < (renderers?.Length ?? 0); i++)
        {
            var r = renderers![i];
            r.SetMaterialColor(Scaled(colors![i], factor, r.GetMaterialColor().A));
        }

        for (var i = 0; i < (images?.Length ?? 0); i++)
        {
            images![i].Color = Scaled(imageColors![i], factor, images[i].Color.A);
        }

        for (var i = 0; i < (rawImages?.Length ?? 0); i++)
        {
            rawImages![i].Color = Scaled(rawImageColors![i], factor, rawImages[i].Color.A);
        }

        TintTextBlocks(factor);
    }

    /// <summary>
    /// Looks only at the owner itself, not its children; without a sprite renderer there, the
    /// texture types change nothing visible.
    /// </summary>
    private void SetTexture(Vector2 scale, Vector2 offset)
    {
        var renderer = Owner.GetComponent<SpriteRenderer>();
        if (renderer is not null)
        {
            renderer.Material.MainTextureScale = scale;
            renderer.Material.MainTextureOffset = offset;
        }
    }
}
