namespace Crumblix.Platform.Purchasing;

using Crumblix.Engine.Timing;

/// <summary>
/// Reads subscription receipts against the device clock. A subscription runs for a week from its purchase and
/// renews every week until it is cancelled; a cancelled one stays active to the end of the week it was cancelled in.
/// </summary>
public sealed class SubscriptionReader(IDeviceClock clock)
{
    public static readonly TimeSpan Period = TimeSpan.FromDays(7);

    /// <summary>The state of the subscription behind a receipt; false when the receipt cannot be used.</summary>
    public bool TryRead(string? receipt, out SubscriptionInfo info)
    {
        info = null!;
        if (!LocalReceipt.TryRead(receipt, out var productId, out var purchased, out var cancelled)) return false;
        var now = clock.UtcNow;
        var paidUntil = EndOfPeriod(purchased, cancelled ?? now);
        info = new SubscriptionInfo(productId, purchased, now < paidUntil, cancelled is not null, paidUntil);
        return true;
    }

    // The end of the week (counted from the purchase) in which the moment falls; a moment before the purchase
    // (a clock set back) lies in the first week. A week that would end past the calendar's last day ends there.
    private static DateTime EndOfPeriod(DateTime purchased, DateTime moment)
    {
        var elapsed = moment - purchased;
        var weeks = elapsed < TimeSpan.Zero ? 0 : elapsed.Ticks / Period.Ticks;
        var room = DateTime.MaxValue.Ticks - purchased.Ticks;
        var length = (weeks + 1) * Period.Ticks;
        return length >= room ? DateTime.SpecifyKind(DateTime.MaxValue, purchased.Kind) : purchased.AddTicks(length);
    }
}
