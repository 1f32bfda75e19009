/*
 * Tests the local store across restarts: purchases live in purchases.json in the data directory,
 * so starting a new host on the same directory stands for the next launch of the game. Start
 * builds host, store and listener and runs the frames that initialization needs, Buy makes one
 * purchase, and the listener's Events list shows in order what the store reported. A hand-moved
 * clock decides how far a subscription has run. Separate tests feed receipts straight to
 * SubscriptionReader, or write the purchases file before the store starts.
 */
namespace Crumblix.Tests.Platform.Purchasing;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Timing;
using Crumblix.Platform.Purchasing;

public class LocalStoreTests
{
    private const string Pack = "com.example.pack";
    private const string Weekly = "com.example.weekly";

    /// <summary>Records what the store reports and answers deliveries as told.</summary>
    private sealed class Listener(PurchaseAnswer answer) : IPurchaseListener
    {
        public readonly List<string> Events = new();
        public IPurchaseController? Controller;

        public void OnInitialized(IPurchaseController controller, IPurchaseExtensions extensions)
        {
            Controller = controller;
            Events.Add("initialized");
        }

        public void OnInitializeFailed(InitializationFailureReason reason) => Events.Add("init failed " + reason);

        public PurchaseAnswer ProcessPurchase(PurchaseDelivery args)
        {
            Events.Add("delivered " + args.Product.Definition.Id);
            return answer;
        }

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Events.Add("failed " + reason);

        public void OnDeferred(Product product) => Events.Add("deferred");
    }

    /// <summary>
    /// Answers inside Ask itself with the fixed choice, so a purchase never waits for a player.
    /// </summary>
    private sealed class Dialog(bool confirm) : IPurchaseDialog
    {
        public PurchaseRequest? Last;

        public void Ask(PurchaseRequest request, Action<bool> answer)
        {
            Last = request;
            answer(confirm);
        }
    }

    /// <summary>
    /// Calling this again with the same dir and clock, after disposing the first host, acts as a
    /// restart. Both waiting times are zero, so two frames are enough for initialization and for
    /// the redelivery of unfinished purchases, and callers can read Events at once.
    /// </summary>
    private static (HeadlessHost host, LocalPurchasingService store, Listener listener) Start(string dir, ManualDeviceClock clock,
        PurchaseAnswer answer = PurchaseAnswer.Completed, bool confirm = true, MemoryLogSink? log = null)
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1, DeviceClock = clock, LogSinks = log is null ? [] : [log] });
        var store = new LocalPurchasingService(new PurchasingSettings { ProcessingSeconds = 0, InitializationSeconds = 0 }, host.World)
        {
            Dialog = new Dialog(confirm),
        };
        var listener = new Listener(answer);
        store.Initialize(new PurchaseCatalogue().Add(Pack, ProductKind.Consumable).Add(Weekly, ProductKind.Subscription), listener);
        host.RunFrames(2);
        return (host, store, listener);
    }

    /// <summary>
    /// The id must be in the catalogue given to Initialize. Two frames let the purchase reach the
    /// listener before this returns.
    /// </summary>
    private static void Buy(HeadlessHost host, LocalPurchasingService store, string id)
    {
        store.StartPurchase(store.Products.Find(id)!);
        host.RunFrames(2);
    }

    [Fact]
    public void A_purchase_answered_pending_comes_back_at_every_start_until_it_is_finished()
    {
        var dir = TestData.TempDir();
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 5, 12, 0, 0));
        var (host, store, listener) = Start(dir, clock, PurchaseAnswer.Pending);
        Buy(host, store, Pack);
        // The first purchase was answered Pending and is still unfinished, so this one fails with
        // PurchaseInProgress and is not delivered.
        Buy(host, store, Pack);
        Assert.Equal(["initialized", "delivered " + Pack, "failed PurchaseInProgress"], listener.Events);
        host.Dispose();

        (host, store, listener) = Start(dir, clock, PurchaseAnswer.Pending);
        Assert.Equal(["initialized", "delivered " + Pack], listener.Events);
        // Finishing is what ends the redelivery: the next start on this directory reports nothing
        // but its initialization.
        store.FinishPendingPurchase(store.Products.Find(Pack)!);
        host.Dispose();

        (host, _, listener) = Start(dir, clock);
        Assert.Equal(["initialized"], listener.Events);
        host.Dispose();
    }

    [Fact]
    public void An_owned_subscription_is_reported_at_the_next_start_and_read_against_the_clock()
    {
        var dir = TestData.TempDir();
        var clock = new ManualDeviceClock(new DateTime(2026, 1, 5, 12, 0, 0));
        var (host, store, listener) = Start(dir, clock);
        Buy(host, store, Weekly);
        // A subscription that is still running cannot be bought twice, even though its first
        // purchase was answered Completed.
        Buy(host, store, Weekly);
        Assert.Equal("failed AlreadyOwned", listener.Events[^1]);
        host.Dispose();

        clock.Advance(TimeSpan.FromDays(30));
        (host, store, listener) = Start(dir, clock);
        var product = store.Products.Find(Weekly)!;
        Assert.True(store.Subscriptions.TryRead(product.Receipt, out var info));
        Assert.Equal((Weekly, true, false), (info.ProductId, info.IsSubscribed, info.IsCancelled));
        // A restore hands the owned subscription over again, and nothing else.
        var restored = false;
        store.Restore(ok => restored = ok);
        host.RunFrames(2);
        Assert.True(restored);
        Assert.Equal(["initialized", "delivered " + Weekly], listener.Events);
        // Cancelling does not end the subscription at once; the next start still reads it as
        // subscribed, but also as cancelled.
        Assert.True(store.CancelSubscription(Weekly));
        host.Dispose();

        (host, store, _) = Start(dir, clock);
        Assert.True(store.Subscriptions.TryRead(store.Products.Find(Weekly)!.Receipt, out info));
        Assert.Equal((true, true), (info.IsSubscribed, info.IsCancelled));
        // Bought 30 days ago, so in its fifth week, which it keeps to the end.
        Assert.Equal(new DateTime(2026, 1, 5, 12, 0, 0).ToUniversalTime().AddDays(35), info.ExpireDate);
        host.Dispose();
    }

    /// <summary>
    /// Without a cancellation the weeks renew without end. Cancelled on day 10, the second week
    /// still runs to day 14: day 13.9 is inside, day 14 itself is out. Cancelled on day 0, it ends
    /// on day 7. A clock set two days before the purchase still counts as subscribed.
    /// </summary>
    public static TheoryData<string?, double, bool?> Receipts => new()
    {
        // receipt; days after the purchase; subscribed then (null: the reader cannot use the receipt)
        { Receipt(null), 3, true },
        { Receipt(null), 20, true },
        { Receipt(10), 13.9, true },
        { Receipt(10), 14, false },
        { Receipt(0), 7, false },
        { Receipt(null), -2, true },
        { null, 0, null },
        { "{\"store\":\"elsewhere\",\"product_id\":\"p\",\"purchased\":\"2026-01-01T00:00:00.0000000Z\"}", 0, null },
        { "{\"store\":\"local\",\"product_id\":\"p\",\"purchased\":\"soon\"}", 0, null },
        { "not json", 0, null },
    };

    private static readonly DateTime Purchased = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Dates use the round-trip format "O", which keeps the UTC mark. A null argument writes a JSON
    /// null, meaning not cancelled.
    /// </summary>
    private static string Receipt(double? cancelledAfterDays) =>
        $"{{\"store\":\"local\",\"product_id\":\"p\",\"purchased\":\"{Purchased:O}\",\"cancelled\":" +
        (cancelledAfterDays is { } d ? $"\"{Purchased.AddDays(d):O}\"" : "null") + "}";

    [Theory]
    [MemberData(nameof(Receipts))]
    public void A_subscription_runs_a_week_at_a_time_until_the_week_it_is_cancelled_in(string? receipt, double days, bool? subscribed)
    {
        // The days are added in UTC and then converted, because the clock is set in local time.
        var reader = new SubscriptionReader(new ManualDeviceClock(Purchased.AddDays(days).ToLocalTime()));
        Assert.Equal(subscribed is not null, reader.TryRead(receipt, out var info));
        if (subscribed is { } expected) Assert.Equal(expected, info.IsSubscribed);
    }

    [Fact]
    public void An_unreadable_receipts_file_is_kept_aside_and_the_store_starts_with_none()
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, "purchases.json");
        // Valid JSON, but the entry has nothing except a product id, so the file as a whole counts
        // as unreadable.
        File.WriteAllText(path, "{\"purchases\":[{\"product_id\":\"x\"}]}");
        var log = new MemoryLogSink();
        var (host, store, listener) = Start(dir, new ManualDeviceClock(new DateTime(2026, 1, 5)), log: log);

        Assert.Contains(log.Messages, m => m.StartsWith(path + ": the store's receipts cannot be read", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(dir, "purchases.json.unreadable-*"));
        // A purchase still goes through afterwards, so the bad file does not block the store for
        // the session.
        Buy(host, store, Pack);
        Assert.Equal("delivered " + Pack, listener.Events[^1]);
        host.Dispose();
    }

    /// <summary>
    /// DateTime ends one tick before the year 10000. A week from 28 December would end on 4 January
    /// 10000, and one from 25 December at midnight on 1 January, one tick too late. Both must stop
    /// at DateTime.MaxValue instead of throwing, with or without a cancellation inside that week.
    /// </summary>
    [Theory]
    [InlineData("9999-12-28T00:00:00.0000000Z", null)]
    [InlineData("9999-12-25T00:00:00.0000000Z", "9999-12-30T00:00:00.0000000Z")]
    public void A_subscription_bought_in_the_calendars_last_week_is_owned_to_its_end_and_the_store_still_starts(string purchased, string? cancelled)
    {
        var dir = TestData.TempDir();
        File.WriteAllText(Path.Combine(dir, "purchases.json"),
            "{\"purchases\":[{\"transaction_id\":\"T1\",\"product_id\":\"" + Weekly + "\",\"kind\":\"subscription\"," +
            $"\"purchased_utc\":\"{purchased}\",\"finished\":true,\"cancelled_utc\":{(cancelled is null ? "null" : $"\"{cancelled}\"")}}}]}}");
        var clock = new ManualDeviceClock(new DateTime(9999, 12, 31, 12, 0, 0, DateTimeKind.Utc));
        var (host, store, listener) = Start(dir, clock);

        // The stored purchase is marked finished, so nothing is delivered at the start.
        Assert.Equal(["initialized"], listener.Events);
        Assert.True(store.Subscriptions.TryRead(store.Products.Find(Weekly)!.Receipt, out var info));
        Assert.True(info.IsSubscribed);
        Assert.Equal(DateTime.MaxValue.Ticks, info.ExpireDate.Ticks);
        host.Dispose();
    }
}
