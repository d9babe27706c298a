namespace Platform;

/// <summary>Why a purchase did not go through.</summary>
public enum PurchaseFailureReason
{
    ProductUnavailable = 0,
    SignatureInvalid = 1,
    UserCancelled = 2,
    PaymentDeclined = 3,
    PurchasingUnavailable = 4,
    ExistingPurchasePending = 5,
    DuplicateTransaction = 6,
    Unknown = 7,
}
