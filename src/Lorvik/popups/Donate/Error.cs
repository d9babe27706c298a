/*
 * Turns a purchase result into a sentence and writes it into the failure section's text block. The
 * fade and the switching on and off come from Section, whose Awake calls PostAwake to find the
 * text block before it turns the section off. SetError depends on that lookup, so it has to come
 * after Awake. The button getters search by path on every call and keep nothing.
 */
using Platform;
using Vantle;
using Vantle.UI;

namespace Lorvik.Popups.Donate;

/// <summary>Why the purchase failed, with Retry and Cancel.</summary>
public sealed class Error : Section
{
    public const string NotConnectedText = "You are not connected to the internet.";
    public const string PaymentDeclinedText = "Your payment was delcined.";
    public const string UserCancelledText = "You cancelled the transaction.";
    public const string UnknownText = "Unknown reason. Feel free to contact us by visiting the settings and tapping the Email icon.";

    public TextBlock? txtReason;

    /// <summary>The text shown for a failed purchase's result.</summary>
    public static string TextFor(IAPManager.PurchaseResult result) => result switch
    {
        IAPManager.PurchaseResult.NotConnected => NotConnectedText,
        IAPManager.PurchaseResult.PaymentDeclined => PaymentDeclinedText,
        IAPManager.PurchaseResult.UserCancelled => UserCancelledText,
        _ => UnknownText,
    };

    /// <summary>
    /// Without the text block this does nothing. A result that has no case of its own in TextFor
    /// shows UnknownText.
    /// </summary>
    public void SetError(IAPManager.PurchaseResult result)
    {
        if (txtReason is not null)
        {
            txtReason.Text = TextFor(result);
        }
    }

    public Button? GetBtnRetry() => Owner.Find(Names.BtnRetry)?.GetComponent<Button>();

    public Button? GetBtnCancel() => Owner.Find(Names.BtnCancel)?.GetComponent<Button>();

    public override void PostAwake() => txtReason = this.Part<TextBlock>(Names.TxtReason);

    public static class Names
    {
        [TemplatePart(typeof(TextBlock))]
        public const string TxtReason = "Mask/TxtReason";

        [TemplatePart]
        public const string BtnRetry = "Mask/BtnRetry";

        [TemplatePart]
        public const string BtnCancel = "Mask/BtnCancel";
    }
}
