/*
 * Checks how StoreOption.Parse turns the flag's text into settings for the simulated store, and
 * that it gives null for text it does not know.
 */
using Lorvik.Desktop;
using Lorvik.Tests.Support;
using Platform;

namespace Lorvik.Tests.Preview;

/// <summary>The desktop's "--store" flag, which makes the store's failures reachable by hand.</summary>
public sealed class StoreOptionTests
{
    /// <summary>
    /// Reasons and the prefix match in any case, and "unreachable" sets int.MaxValue failing
    /// attempts.
    /// </summary>
    [Theory]
    [InlineData("simulated", 0, null)]
    [InlineData("unreachable", int.MaxValue, null)]
    [InlineData("fail:PaymentDeclined", 0, PurchaseFailureReason.PaymentDeclined)]
    [InlineData("fail:usercancelled", 0, PurchaseFailureReason.UserCancelled)]
    [InlineData("FAIL:DuplicateTransaction", 0, PurchaseFailureReason.DuplicateTransaction)]
    public void Each_form_sets_up_the_store(string value, int unreachable, PurchaseFailureReason? failure)
    {
        var settings = StoreOption.Parse(value)!;
        Assert.Equal((unreachable, failure), (settings.UnreachableAttempts, settings.PurchaseFailure));
    }

    /// <summary>
    /// "fail:3" matters because enum parsing would by itself accept a number as a reason.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("offline")]
    [InlineData("fail:")]
    [InlineData("fail:Broke")]
    [InlineData("fail:3")]
    public void Anything_else_is_refused(string? value) => Assert.Null(StoreOption.Parse(value));
}
