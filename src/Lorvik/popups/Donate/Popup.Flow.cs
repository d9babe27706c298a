/*
 * Drives a donation from the question to its end. Init asks for confirmation; a yes leads to
 * Purchase, which shows the processing bar and hands OnPurchaseProcessed to the store manager.
 * That callback only picks the section to follow, which opens when the bar has faded out and
 * OnHidden runs. The thanks close through Finish, which raises OnFinished, while a declined
 * question closes without raising it.
 */
using System.Collections;
using Platform;
using ConfirmContribution = Lorvik.Popups.Notification.Controllers.ConfirmContribution.Controller;
using NotificationController = Lorvik.Popups.Notification.Controller;

namespace Lorvik.Popups.Donate;

public sealed partial class Popup
{
    /// <summary>Opens for product <paramref name="itemID"/>, asking first with its price; a sandbox build only says thanks.</summary>
    public void Init(string itemID, string localizedPriceString)
    {
        PostInit();
        if (GameInstance.bSandboxMode)
        {
            ShowSuccessSection();
        }
        else
        {
            itemId = itemID ?? "";
            var confirm = NotificationController.Instantiate<ConfirmContribution>();
            if (confirm is not null)
            {
                confirm.Init(localizedPriceString ?? "");
                confirm.OnConfirmationClosed += OnConfirmDonationPopupClosed;
            }
            else
            {
                // Without the question nothing may be bought; the popup goes as if declined.
                OnConfirmDonationPopupClosed(false);
            }
        }

        if (cam is not null)
        {
            cam.Depth = CameraDepth;
            Vantle.Input.bUpdateCameras = true;
        }
    }

    public void OnConfirmDonationPopupClosed(bool confirmed)
    {
        if (confirmed)
        {
            Purchase();
        }
        else
        {
            // Set by hand so that a later Finish returns at once and OnFinished stays unraised.
            bFinished = true;
            SetDirection(-1, false);
        }
    }

    public void OnPurchaseProcessed(IAPManager.PurchaseResult result)
    {
        if (processingSection is null)
        {
            return;
        }

        if (result == IAPManager.PurchaseResult.Sucessful)
        {
            // Set before the fade that ends in calling it, and overwritten on each result, so
            // after a Retry the new outcome replaces the earlier one.
            processingSection.OnHidden = ShowSuccessSection;
        }
        else
        {
            errorSection?.SetError(result);
            processingSection.OnHidden = ShowErrorSection;
        }

        processingSection.SetDirection(-1, false);
    }

    public void ShowErrorSection() => errorSection?.SetDirection(1, false);

    public void ShowSuccessSection()
    {
        successfulSection?.SetDirection(1, false);
        StartTask(DelayClose());
    }

    public IEnumerator DelayClose()
    {
        // Continue may close the popup during this wait; Finish then does nothing.
        yield return new WaitForSeconds(ThanksSeconds);
        Finish();
    }

    /// <summary>
    /// Retry comes here too and buys the same product, since itemId keeps its value from Init.
    /// </summary>
    private void Purchase()
    {
        processingSection?.SetDirection(1, false);
        IAPManager.Instance().MakePurchase(itemId, OnPurchaseProcessed);
    }
}
