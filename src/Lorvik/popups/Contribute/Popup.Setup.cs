/*
 * Prepares the contribution popup for one of two modes and formats the prices it shows. When the
 * store is not ready, Init sets the direction forward and straight back, may show another popup,
 * and returns. Otherwise it sets the price and, for a plain donation, also the label, header and
 * icons. FreePriceText also serves the slider's free position.
 */
using Platform;
using StoreUnavailable = Lorvik.Popups.Notification.Controllers.StoreUnavailable.Controller;

namespace Lorvik.Popups.Contribute;

public sealed partial class Popup
{
    public const string ContributeHeader = "SUPPORT US!";

    /// <summary>Sets the popup up before a download (<paramref name="bShouldDownloadAfter"/>) or as a plain donation.</summary>
    public void Init(bool bShouldDownloadAfter)
    {
        if (!IAPManager.HasInstance() || !IAPManager.instance!.bInitialized)
        {
            PostInit();
            SetDirection(1, true);
            SetDirection(-1, true);
            if (!bShouldDownloadAfter)
            {
                if (GameInstance.bSandboxMode)
                {
                    PopupManager.Load(Donate.Popup.TemplatePath, false)?.GetComponent<Donate.Popup>()?.Init("", "");
                }
                else
                {
                    Notification.Controller.Instantiate<StoreUnavailable>();
                }
            }

            // Invoked in both modes; only the popup loaded above depends on the mode.
            OnStartDownload?.Invoke();
            return;
        }

        PostAwake();
        bOpenDonationPrompt = !bShouldDownloadAfter;
        this.bShouldDownloadAfter = bShouldDownloadAfter;
        // A provisional price: a donation with at least one product replaces it below with the
        // first product's own price.
        SetPrice(products is not null ? FreePriceText(firstPriceString) : firstPriceString);
        if (bShouldDownloadAfter)
        {
            return;
        }

        if (products is { Length: > 0 })
        {
            SetPrice(products[0].LocalizedPriceString);
        }

        SetLabel(contributeText);
        if (txtHeader is not null)
        {
            txtHeader.Text = ContributeHeader;
        }

        if (imgFree is not null)
        {
            if (imgFree.GetComponent<DrawingComponent>() is { } free)
            {
                // The free icon is made transparent rather than deactivated, and the coin takes
                // over its position and scale.
                free.Color = new Color(0, 0, 0, 0);
            }

            if (imgCoin is not null)
            {
                imgCoin.Transform.LocalPosition = imgFree.Transform.LocalPosition;
                imgCoin.Transform.LocalScale = imgFree.Transform.LocalScale;
            }
        }
    }

    /// <summary>
    /// The free price in the store's own notation: with both marks the "," go, then the digits and "-",
    /// and a zero goes before the decimal mark and two after it ("$0.00" stays "$0.00").
    /// </summary>
    public static string FreePriceText(string pattern)
    {
        var s = pattern ?? "";
        if (s.Contains('.', StringComparison.Ordinal) && s.Contains(',', StringComparison.Ordinal))
        {
            s = s.Replace(",", "", StringComparison.Ordinal);
        }

        // "$1,234.56" loses its comma, then its digits, leaving "$." and so "$0.00". "4,99 €" has
        // only a comma, which becomes the mark and gives "0,00 €". A pattern without either mark,
        // such as "¥500", comes back as "¥" with no zero.
        var mark = s.Contains('.', StringComparison.Ordinal) ? '.' : ',';
        s = new string([.. s.Where(c => !char.IsAsciiDigit(c) && c != '-')]);
        var at = s.IndexOf(mark, StringComparison.Ordinal);
        return at < 0 ? s : s[..at] + "0" + mark + "00" + s[(at + 1)..];
    }

    private void SetPrice(string text)
    {
        if (txtPrice is not null && txtPrice.Text != text)
        {
            txtPrice.Text = text;
        }
    }

    /// <summary>
    /// Writes only a changed text, as SetPrice does, since Slide calls both on each update of a
    /// press.
    /// </summary>
    private void SetLabel(string text)
    {
        if (btnDownloadText is not null && btnDownloadText.Text != text)
        {
            btnDownloadText.Text = text;
        }
    }
}
