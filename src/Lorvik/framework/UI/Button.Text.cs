/*
 * Gives the button's text blocks the same capture, tint, restore and fade steps as its other flat
 * elements. textColors is filled beside textBlocks and shares its indices, so both are cleared and
 * replaced together. While they are null, the loops run zero times.
 */
using Platform;

namespace Vantle.UI;

public partial class Button
{
    public TextBlock[]? GetTextBlocks() => textBlocks;

    private void ClearTextBlocks()
    {
        textBlocks = null;
        textColors = null;
    }

    private void CollectTextBlocks()
    {
        textBlocks = [.. Owner.GetComponentsInChildren<TextBlock>()];
        textColors = Array.ConvertAll(textBlocks, t => t.Color);
    }

    private void TintTextBlocks(float factor)
    {
        for (var i = 0; i < (textBlocks?.Length ?? 0); i++)
        {
            textBlocks![i].Color = Scaled(textColors![i], factor, textBlocks[i].Color.A);
        }
    }

    private void UntintTextBlocks(float factor)
    {
        for (var i = 0; i < (textBlocks?.Length ?? 0); i++)
        {
            textBlocks![i].Color = Untinted(textBlocks[i].Color, textColors![i], factor);
        }
    }

    private void SetTextAlpha(float a)
    {
        foreach (var text in textBlocks ?? [])
        {
            text.Color = text.Color.WithAlpha(a);
        }
    }
}
