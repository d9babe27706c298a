/*
 * Turns a drag on the slider into a product choice, a price and icon sizes. While the slider
 * button is pressed, Update calls Slide, which reduces the pointer to a position from 0 to 1; the
 * knob, bar, tier and icons all follow from it. The outcome is left in currentItemIndex and
 * bOpenDonationPrompt.
 */
using System.Numerics;
using Platform;

namespace Lorvik.Popups.Contribute;

public sealed partial class Popup
{
    public const string NoProductsText = "Products list is null.";
    public const string NotInitializedText = "IAP Manager not initialized.";

    /// <summary>Where the slider stands, 0 at its left end and 1 at its right.</summary>
    public float sliderValue;

    /// <summary>The tier for slider position <paramref name="r"/> of <paramref name="n"/> products; −1 for the free download.</summary>
    public static int TierAt(float r, int n, bool bBeforeDownload)
    {
        if (n <= 0)
        {
            return -1;
        }

        if (bBeforeDownload)
        {
            // With n = 4, r = 0.2 gives 0, the free download, and r = 0.3 gives 1, which is tier
            // 0. Only r = 1 reaches 4 and so the last tier, 3.
            var v = Math.Min((int)MathF.Floor(r * n), n);
            return v == 0 ? -1 : v - 1;
        }

        // There is no free step here: with n = 4, r = 0.5 gives floor(1.5), tier 1, and the last
        // tier again needs r = 1.
        return Math.Clamp((int)MathF.Floor(r * (n - 1)), 0, n - 1);
    }

    protected override void Update()
    {
        if (products is null)
        {
            SetPrice(IAPManager.HasInstance() && IAPManager.instance!.bInitialized ? NoProductsText : NotInitializedText);
            return;
        }

        if (btnSlider is not null && btnSlider.GetPressing())
        {
            Slide();
        }

        // A click can leave the button selected, and a selected button ignores the next pointer
        // down, so the selection is cleared to allow another drag.
        if (btnSlider is not null && btnSlider.GetSelected() && !btnSlider.GetPressing())
        {
            btnSlider.SetSelected(false);
        }
    }

    private void Slide()
    {
        var pointer = btnSlider!.GetCurrentPointer();
        if (pointer is null || cam is null || slider is null)
        {
            return;
        }

        var world = cam.ScreenPointToRay(pointer.position).Origin;
        var local = slider.Transform.InverseTransformPoint(world);
        var x = Math.Clamp(local.X, -SliderHalfWidth, SliderHalfWidth);
        if (btnSliderImg is not null)
        {
            var p = btnSliderImg.Transform.LocalPosition;
            btnSliderImg.Transform.LocalPosition = p with { X = x };
        }

        // Shifts and scales the clamped offset, so the left end gives 0, the centre 0.5 and the
        // right end 1.
        var r = (x + SliderHalfWidth) / (2f * SliderHalfWidth);
        sliderValue = r;
        if (sliderForeground is not null)
        {
            sliderForeground.Transform.LocalScale = new Vector3(r, 1, 1);
        }

        var n = products!.Length;
        var tier = TierAt(r, n, bShouldDownloadAfter);
        // An empty product list also gives −1, so the indexing below is not reached without a
        // product.
        if (tier < 0)
        {
            SetPrice(FreePriceText(firstPriceString));
            SetLabel(downloadText);
            bOpenDonationPrompt = false;
        }
        else
        {
            currentItemIndex = tier;
            SetPrice(products[tier].LocalizedPriceString);
            SetLabel(contributeText);
            bOpenDonationPrompt = true;
        }

        ScaleIcons(r);
    }

    private void ScaleIcons(float r)
    {
        static float Swell(float t) => Torvane.Mathf.LerpUnclamped(1f, 1.25f, Math.Clamp(t, 0f, 1f));
        static float C(float v) => Math.Clamp(v, 0f, 1f);
        if (bShouldDownloadAfter)
        {
            Scale(imgFree, Swell(1 - C(4 * r)));
            // The free icon peaks at the left, the coin in the middle and the coins at the right,
            // each at 1.25. At r = 0.25 the free icon is back to 1, and the coin's 0.5 squares to
            // 0.25, a scale of 1.0625.
            var middle = 1 - C(2 * MathF.Abs(0.5f - r));
            Scale(imgCoin, Swell(middle * middle));
            Scale(imgCoins, Swell(1 - C(4 * (1 - r))));
        }
        else
        {
            // Two icons share the range: each shrinks from 1.25 at its own end to 1 at the centre.
            Scale(imgCoin, Swell(1 - C(2 * r)));
            Scale(imgCoins, Swell(1 - C(2 * (1 - r))));
        }
    }

    private static void Scale(SceneObject? obj, float factor)
    {
        if (obj is not null)
        {
            obj.Transform.LocalScale = Vector3.One * factor;
        }
    }
}
