namespace Crumblix.Platform.Purchasing;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Routines;

/// <summary>
/// A store that runs on this computer in place of the device's: it lists the game's catalogue, asks the player
/// in its dialog, and keeps its receipts in the data folder, so an owned subscription is reported again at the
/// next start and a purchase that was paid but not yet finished by the game is delivered again. No money
/// changes hands; the dialog says so. The settings choose deferred or failing purchases and a failing start.
/// Everything happens on the main thread, on later frames, as a device store's answers would.
/// </summary>
public sealed class LocalPurchasingService : IPurchasingService, IPurchaseController, IPurchaseExtensions
{
    public const string DisplayName = "Local Store";
    public const string Notice = "This is a local store on this computer: no money changes hands.";
    public const string SubscriptionNotice = "Renews every week until you cancel it.";
    public const decimal DefaultPrice = StoreListing.DefaultPrice;

    private readonly PurchasingSettings _settings;
    private readonly World _world;
    private readonly PurchaseLedger _ledger;
    private readonly ProductCollection _products = new();
    private readonly HashSet<string> _awaitingApproval = new(StringComparer.Ordinal);
    private readonly Func<IPurchaseDialog?>? _dialogSource;
    private IPurchaseListener? _listener;
    private bool _initializing;
    private bool _busy;

    /// <param name="settings">How the store behaves.</param>
    /// <param name="world">The world it runs in.</param>
    /// <param name="dialogSource">Where the store finds the game's dialog when none is attached to it directly.</param>
    public LocalPurchasingService(PurchasingSettings settings, World world, Func<IPurchaseDialog?>? dialogSource = null)
    {
        _dialogSource = dialogSource;
        _settings = settings;
        _world = world;
        _ledger = new PurchaseLedger(world.Data, world.Log, world.Files);
        Subscriptions = new SubscriptionReader(world.DeviceClock);
    }

    private IPurchaseDialog? _dialog;

    /// <summary>The dialog the player answers (the one attached, else the game's); purchases fail as unavailable while there is none.</summary>
    public IPurchaseDialog? Dialog
    {
        get => _dialog ?? _dialogSource?.Invoke();
        set => _dialog = value;
    }

    public bool IsInitialized { get; private set; }

    public SubscriptionReader Subscriptions { get; }

    public ProductCollection Products => _products;

    public string StoreName => DisplayName;

    public bool SupportsRestore => true;

    /// <summary>Where the receipts are kept.</summary>
    public string ReceiptsPath => _ledger.FilePath;

    private Logger Log => _world.Log;

    public void Initialize(PurchaseCatalogue catalogue, IPurchaseListener listener)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(listener);
        if (_initializing || IsInitialized)
        {
            Log.Warning("[LocalStore] The store is already initialised; the second request is ignored.");
            return;
        }
        _initializing = true;
        _listener = listener;
        Run(InitializeLater(catalogue));
    }

    private IEnumerator InitializeLater(PurchaseCatalogue catalogue)
    {
        yield return Wait(_settings.InitializationSeconds);
        _initializing = false;
        var failure = _settings.InitializationFailure ?? (catalogue.Entries.Count == 0 ? InitializationFailureReason.NoProductsAvailable : null);
        if (failure is { } reason)
        {
            Tell(l => l.OnInitializeFailed(reason));
            yield break;
        }
        foreach (var (definition, listing) in catalogue.Entries) _products.Add(MakeProduct(definition, listing));
        IsInitialized = true;
        Tell(l => l.OnInitialized(this, this));
        // Paid before the game could grant it (closed in between, or answered pending): deliver it again.
        foreach (var purchase in _ledger.Unfinished.ToArray()) Deliver(purchase);
    }

    private Product MakeProduct(ProductDefinition definition, StoreListing? listing)
    {
        var price = listing?.Price ?? DefaultPrice;
        var metadata = new ProductMetadata(listing?.Title ?? definition.Id, listing?.Description ?? "", _settings.Currency, price, PriceText(price, _settings.Currency));
        var available = !_settings.UnavailableProducts.Contains(definition.Id, StringComparer.Ordinal);
        var product = new Product(definition, metadata, available);
        if (definition.Kind == ProductKind.Subscription && _ledger.LatestSubscription(definition.Id) is { } owned)
        {
            product.TransactionId = owned.TransactionId;
            product.Receipt = LocalReceipt.Write(owned);
        }
        return product;
    }

    public void StartPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var known = IsInitialized ? _products.Find(product.Definition.Id) : null;
        var refusal = !IsInitialized ? PurchaseFailureReason.StoreUnavailable
            : known is null || !known.AvailableToPurchase ? PurchaseFailureReason.ProductUnavailable
            : _busy || _awaitingApproval.Contains(known.Definition.Id) || _ledger.Unfinished.Any(p => p.ProductId == known.Definition.Id) ? PurchaseFailureReason.PurchaseInProgress
            : known.Definition.Kind == ProductKind.Subscription && IsSubscribed(known) ? PurchaseFailureReason.AlreadyOwned
            : Dialog is null ? PurchaseFailureReason.StoreUnavailable
            : (PurchaseFailureReason?)null;
        if (refusal is { } reason)
        {
            if (Dialog is null && reason == PurchaseFailureReason.StoreUnavailable && IsInitialized)
                Log.Error("[LocalStore] No store dialog is attached, so the player cannot be asked.");
            var target = known ?? product;
            Tell(l => l.OnPurchaseFailed(target, reason));
            return;
        }

        _busy = true;
        var answered = false;
        var request = new PurchaseRequest(DisplayName, known!.Definition.Id, known.Metadata.Title, known.Metadata.Description,
            known.Metadata.PriceText, known.Definition.Kind,
            known.Definition.Kind == ProductKind.Subscription ? SubscriptionNotice + " " + Notice : Notice);
        Dialog!.Ask(request, confirmed =>
        {
            if (answered) return;
            answered = true;
            OnAnswer(known, confirmed);
        });
    }

    private void OnAnswer(Product product, bool confirmed)
    {
        var id = product.Definition.Id;
        if (!confirmed || _settings.Mode == PurchaseMode.Fail)
        {
            _busy = false;
            var reason = confirmed ? _settings.FailureReason : PurchaseFailureReason.Cancelled;
            Tell(l => l.OnPurchaseFailed(product, reason));
            return;
        }
        if (_settings.Mode == PurchaseMode.Defer)
        {
            _busy = false;
            _awaitingApproval.Add(id);
            Tell(l => l.OnDeferred(product));
            // Not approved during this run: the request lapses with it, and nothing was paid.
            if (_settings.DeferredApprovalSeconds >= 0) Run(ApproveLater(product));
            return;
        }
        var purchase = Record(product);
        Run(DeliverLater(purchase, _settings.ProcessingSeconds));
    }

    private IEnumerator ApproveLater(Product product)
    {
        yield return Wait(_settings.DeferredApprovalSeconds);
        _awaitingApproval.Remove(product.Definition.Id);
        Deliver(Record(product));
    }

    private IEnumerator DeliverLater(StoredPurchase purchase, double seconds)
    {
        yield return Wait(seconds);
        _busy = false;
        Deliver(purchase);
    }

    // The purchase is paid from here on: it is written down before the game hears of it.
    private StoredPurchase Record(Product product)
    {
        var purchase = new StoredPurchase
        {
            TransactionId = "LOCAL." + Guid.NewGuid().ToString("N"),
            ProductId = product.Definition.Id,
            Kind = product.Definition.Kind,
            PurchasedUtc = _world.DeviceClock.UtcNow,
        };
        _ledger.Add(purchase);
        return purchase;
    }

    private void Deliver(StoredPurchase purchase)
    {
        var product = _products.Find(purchase.ProductId);
        if (product is null)
        {
            Log.Warning($"[LocalStore] The purchase {purchase.TransactionId} of '{purchase.ProductId}' is not in the catalogue; it is kept for a later start.");
            return;
        }
        product.TransactionId = purchase.TransactionId;
        product.Receipt = LocalReceipt.Write(purchase);
        PurchaseAnswer answer;
        try
        {
            answer = _listener!.ProcessPurchase(new PurchaseDelivery(product));
        }
        catch (Exception e)
        {
            Log.Error($"[LocalStore] Delivering {purchase.TransactionId} failed; it is delivered again at the next start: {e}");
            return;
        }
        if (answer == PurchaseAnswer.Completed) Finish(product, purchase);
    }

    public void FinishPendingPurchase(Product product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var purchase = _ledger.Unfinished.FirstOrDefault(p => p.TransactionId == product.TransactionId);
        if (purchase is null)
        {
            Log.Warning($"[LocalStore] '{product.Definition.Id}' has no pending purchase to finish.");
            return;
        }
        Finish(_products.Find(purchase.ProductId) ?? product, purchase);
    }

    private void Finish(Product product, StoredPurchase purchase)
    {
        _ledger.Finish(purchase);
        if (purchase.Kind != ProductKind.Consumable) return;
        product.TransactionId = null;
        product.Receipt = null;
    }

    /// <summary>
    /// Cancels the player's subscription, as the store's subscription page would: it stays active to the end of
    /// the week it is in and is not renewed. False when the player has no active subscription of that product.
    /// </summary>
    public bool CancelSubscription(string productId)
    {
        var owned = _ledger.LatestSubscription(productId);
        if (owned is null || owned.CancelledUtc is not null) return false;
        if (!Subscriptions.TryRead(LocalReceipt.Write(owned), out var info) || !info.IsSubscribed) return false;
        owned.CancelledUtc = _world.DeviceClock.UtcNow;
        _ledger.Save();
        if (_products.Find(productId) is { } product) product.Receipt = LocalReceipt.Write(owned);
        return true;
    }

    public void Restore(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (!IsInitialized)
        {
            done(false);
            return;
        }
        Run(RestoreLater(done));
    }

    private IEnumerator RestoreLater(Action<bool> done)
    {
        yield return null;
        foreach (var product in _products.All.Where(p => p.Definition.Kind == ProductKind.Subscription && IsSubscribed(p)).ToArray())
            Tell(l => l.ProcessPurchase(new PurchaseDelivery(product)));
        done(true);
    }

    private bool IsSubscribed(Product product) => Subscriptions.TryRead(product.Receipt, out var info) && info.IsSubscribed;

    // A fault in the game's handler is logged, never raised into the store's routine.
    private void Tell(Action<IPurchaseListener> call)
    {
        if (_listener is null) return;
        try { call(_listener); }
        catch (Exception e) { Log.Error($"[LocalStore] The game's purchase handler failed: {e}"); }
    }

    private void Run(IEnumerator routine)
    {
        if (!_world.IsDisposed) _world.Routines.Start(null, routine);
    }

    private static object? Wait(double seconds) => seconds > 0 ? new WaitForSecondsRealtime((float)seconds) : null;

    /// <summary>A price as the store shows it, with the currency's sign where it has a common one.</summary>
    public static string PriceText(decimal price, string currency)
    {
        var amount = price.ToString("0.00", CultureInfo.InvariantCulture);
        return currency switch
        {
            "USD" => "$" + amount,
            "EUR" => "€" + amount,
            "GBP" => "£" + amount,
            _ => amount + " " + currency,
        };
    }
}
