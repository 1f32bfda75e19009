/*
 * Registers the products with the platform's purchasing service and handles its callbacks. Start
 * builds the pack ids and sends the catalogue; OnInitialized then stores the controller and
 * extensions, which buying and restoring need, and refreshes each subscription's state. A purchase
 * goes through BuyProductID to the store and comes back through ProcessPurchase, which grants it
 * by product id and not by what is selected on screen. Coins land in GameData, while subscription
 * flags are kept in Prefs under the product id plus a suffix.
 */
namespace Crumblix.Game.Economy;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.Storage;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Platform;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The game's side of the store: it declares the coin packs and the subscriptions, buys them, grants what the
/// store delivers and, when the store starts, reads which subscriptions the player still owns.
/// One instance lives for the whole run.
/// </summary>
public sealed class InAppManager : SingletonMono<InAppManager>, IPurchaseListener
{
    private const string LogPrefix = "### [IAP]: ";
    /// <summary>
    /// The two suffixes build Prefs keys from a subscription's ID. Changing this one would orphan
    /// the stored flags, and a subscriber would then pass for a first-time buyer and get the coins
    /// again.
    /// </summary>
    public const string FirstSubscribedSuffix = "FirstSubscribed";
    public const string SubactiveSuffix = "Subactive";
    public const string WeeklyPriceSuffix = " /WEEK";

    /// <summary>The pack being bought: a coin pack 1..6 from the shop, or a subscription index 0..2 from the subscription screen; 0 when idle.</summary>
    public int SelectedPack;
    public bool isSubscription;
    public bool isLog = true;
    public List<string> mProductIds = new();
    /// <summary>
    /// Read by Start to build mProductIds, so a later change has no effect on the list until Start
    /// runs again.
    /// </summary>
    public int mTotalProduct = 5;

    /// <summary>
    /// Both stay null until OnInitialized sets them together; IsInitialized tests the pair, and
    /// code that uses them checks it first.
    /// </summary>
    public IPurchaseController? mStoreController;
    public IPurchaseExtensions? mStoreExtensionProvider;

    /// <summary>True once the store has answered this run's initialisation, either way.</summary>
    public bool storeAnswered { get; private set; }

    private IPurchasingService Service => PlatformServices.instance!.Purchasing;

    protected override void Start()
    {
        // Clearing first keeps the list free of duplicates. Pack n must sit at index n - 1,
        // because prices, coins and grants are all looked up by that position.
        mProductIds.Clear();
        for (var n = 1; n <= mTotalProduct; n++) mProductIds.Add(ProductIds.For(n));
        if (!IsInitialized()) InitializePurchasing();
    }

    public bool IsInitialized() => mStoreController is not null && mStoreExtensionProvider is not null;

    /// <summary>
    /// Sends the catalogue and returns without a result: the answer arrives in OnInitialized or
    /// OnInitializeFailed. Does nothing once the store is initialized.
    /// </summary>
    public void InitializePurchasing()
    {
        if (IsInitialized()) return;
        var settings = Configure.instance!;
        var catalogue = new PurchaseCatalogue();
        for (var n = 1; n <= mProductIds.Count; n++)
        {
            var coins = ShopPacks.Coins(settings, n);
            catalogue.Add(mProductIds[n - 1], ProductKind.Consumable,
                new StoreListing($"{coins} Coins", $"A pack of {coins} coins.", (decimal)ShopPacks.Price(settings, n)));
        }
        foreach (var s in Subscriptions)
        {
            // The invariant culture makes "4.99" read as 4.99 whatever the system's language; text
            // that does not parse falls back to the default price.
            var price = decimal.TryParse(s.Price, NumberStyles.Number, CultureInfo.InvariantCulture, out var p) ? p : StoreListing.DefaultPrice;
            catalogue.Add(s.ID, ProductKind.Subscription,
                new StoreListing($"{s.CoinAmount} coins weekly", $"{s.CoinAmount} coins now and every week you stay subscribed.", price));
        }
        // Set before Initialize, and only when no dialog has been provided yet.
        PlatformServices.instance!.PurchaseDialog ??= new StoreDialog();
        Service.Initialize(catalogue, this);
    }

    /// <summary>
    /// Looked up afresh on each use. Without a SubscriptionControl the list is empty, so the
    /// catalogue holds coin packs alone and no id is recognised as a subscription.
    /// </summary>
    private static IReadOnlyList<SubscriptionDetails> Subscriptions =>
        SubscriptionControl.Instance?.AllSubscriptions ?? (IReadOnlyList<SubscriptionDetails>)[];

    /// <summary>Buys the selected coin pack, or with true the shop's weekly pack.</summary>
    public void BuyCoinPack(bool IsSubscription)
    {
        // The list is empty until Start has filled it.
        if (mProductIds.Count == 0) return;
        isSubscription = false;
        if (IsSubscription)
        {
            BuyProductID(ProductIds.For(ProductIds.FirstSubscriptionNumber));
            return;
        }
        // Packs count from 1 and the list from 0: with five ids, pack 3 buys index 2, while the
        // idle value 0 is turned away here.
        if (SelectedPack < 1 || SelectedPack > mProductIds.Count)
        {
            Write($"[IN-APP MANAGER] No coin pack is selected ({SelectedPack}); nothing is bought.", LogLevel.Warning);
            return;
        }
        BuyProductID(mProductIds[SelectedPack - 1]);
    }

    public void BuySubscription(string SubscriptionID)
    {
        isSubscription = true;
        Write("[IN-APP MANAGER] Start buying subscription pack " + SubscriptionID);
        BuyProductID(SubscriptionID);
    }

    private void BuyProductID(string productId)
    {
        if (!IsInitialized())
        {
            Write("[IN-APP MANAGER] BuyProductID FAIL. Not initialized.", LogLevel.Warning);
            PurchaseFailed();
            return;
        }
        var product = mStoreController!.Products.Find(productId);
        if (product is null || !product.AvailableToPurchase)
        {
            Write("[IN-APP MANAGER] BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", LogLevel.Warning);
            return;
        }
        // This only starts the purchase. Nothing is granted until the store delivers it to
        // ProcessPurchase.
        mStoreController.StartPurchase(product);
    }

    public void RestorePurchases()
    {
        if (!IsInitialized())
        {
            Write("[IN-APP MANAGER] RestorePurchases FAIL. Not initialized.", LogLevel.Warning);
            return;
        }
        if (mStoreExtensionProvider!.SupportsRestore)
        {
            mStoreExtensionProvider.Restore(static _ => { });
            return;
        }
        Write("[IN-APP MANAGER] RestorePurchases FAIL. Not supported on this platform. Current = " + mStoreExtensionProvider.StoreName, LogLevel.Warning);
    }

    public void OnInitialized(IPurchaseController controller, IPurchaseExtensions extensions)
    {
        mStoreController = controller;
        mStoreExtensionProvider = extensions;
        storeAnswered = true;
        Write("Available items:");
        var control = SubscriptionControl.Instance;
        foreach (var product in controller.Products.All)
        {
            // A subscription skipped here keeps the price text, active flag and button state it
            // had.
            if (!product.AvailableToPurchase) continue;
            var m = product.Metadata;
            Write(string.Join(" - ", m.Title, m.Description, m.CurrencyCode, m.Price.ToString(CultureInfo.InvariantCulture), m.PriceText, product.TransactionId ?? ""));
            var index = IndexOfSubscription(product.Definition.Id);
            if (index < 0 || control is null) continue;
            control.SetPriceText(index, m.PriceText + WeeklyPriceSuffix);
            CheckSubscription(control, product, index);
        }
    }

    /// <summary>
    /// Brings the details, the button and the Prefs flag in line with the receipt, so a
    /// subscription that lapsed since the last run is cleared and can be bought again. The button
    /// is addressed by details.Index, not by the position in the list.
    /// </summary>
    private void CheckSubscription(SubscriptionControl control, Product product, int index)
    {
        // A receipt the reader cannot use counts as no subscription.
        var active = Service.Subscriptions.TryRead(product.Receipt, out var info) && info.IsSubscribed;
        var id = product.Definition.Id;
        var details = control.AllSubscriptions[index];
        details.IsActive = active;
        details.Receipt = product.Receipt ?? "";
        if (active)
        {
            if (index == 0) UIShopPopupMap.Instance?.DisableSubBtn(true);
            control.SetButtonInteractable(details.Index, false);
            Write("Subscription for " + id + " still active");
            Prefs.SetInt(id + SubactiveSuffix, 1);
        }
        else
        {
            control.SetButtonInteractable(details.Index, true);
            Write("Subscription for " + id + " has expired");
            Prefs.SetInt(id + SubactiveSuffix, 0);
        }
    }

    /// <summary>
    /// The controller stays unset, so purchases are still refused, and InitializePurchasing may be
    /// called again.
    /// </summary>
    public void OnInitializeFailed(InitializationFailureReason reason)
    {
        storeAnswered = true;
        Write("[IN-APP MANAGER] OnInitializeFailed InitializationFailureReason: " + reason, LogLevel.Warning);
    }

    /// <summary>
    /// Coin pack ids are tested before subscriptions, with exact, case-sensitive matching. The
    /// grant is made before Completed is returned, because that answer lets the store close the
    /// purchase.
    /// </summary>
    public PurchaseAnswer ProcessPurchase(PurchaseDelivery args)
    {
        var id = args.Product.Definition.Id;
        if (mProductIds.Contains(id, StringComparer.Ordinal)) PurchaseSuccess(id, false);
        else if (IndexOfSubscription(id) >= 0) PurchaseSuccess(id, true);
        else
        {
            Write(string.Format(CultureInfo.InvariantCulture, "[IN-APP MANAGER] ProcessPurchase: FAIL. Unrecognized product: '{0}'", id), LogLevel.Warning);
            PurchaseFailed();
        }
        // Granted, or never grantable: either way the store may finish it.
        return PurchaseAnswer.Completed;
    }

    /// <summary>
    /// Grants a delivered purchase. What is granted follows the product the store delivered, so a purchase
    /// delivered again at start-up (paid before the game could grant it) still gives its coins.
    /// </summary>
    public void PurchaseSuccess(string productId, bool IsSubscription)
    {
        if (IsSubscription) GrantSubscription(productId);
        else
        {
            // IndexOf counts from 0, so the third id gives pack 3. An id missing from the list
            // would give pack 0; ProcessPurchase checks membership before calling.
            var pack = mProductIds.IndexOf(productId) + 1;
            var data = GameData.instance!;
            // SavePlayerCoin takes the new total, not the amount to add, hence the sum with the
            // current balance.
            data.SavePlayerCoin(CoinGrants.Sum(data.playerCoin, ShopPacks.Coins(Configure.instance!, pack)));
        }
        StartCoroutine(AfterPurchase());
    }

    private void GrantSubscription(string productId)
    {
        var control = SubscriptionControl.Instance;
        var index = IndexOfSubscription(productId);
        if (control is null || index < 0) return;
        var s = control.AllSubscriptions[index];
        // The store has just sold it, so it is active now; the map shop greys its weekly pack at once.
        s.IsActive = true;
        Prefs.SetInt(s.ID + SubactiveSuffix, 1);
        if (index == 0) UIShopPopupMap.Instance?.DisableSubBtn(true);
        var key = s.ID + FirstSubscribedSuffix;
        // A non-zero flag means the first-time coins were already given for this ID. A repeated
        // delivery stops here: it refreshes the active state above but adds no coins and leaves
        // the timer alone.
        if (Prefs.GetInt(key) != 0)
        {
            Prefs.SetInt(key, 1);
            return;
        }
        var data = GameData.instance!;
        data.SavePlayerCoin(CoinGrants.Sum(data.playerCoin, s.CoinAmount));
        control.SetButtonInteractable(s.Index, false);
        Prefs.SetInt(key, 1);
        // An existing timer object is reused; it is reset before it is started, so the count
        // begins from this purchase.
        s.TC ??= new TimeControlers(s.ID, false);
        control.ResetTimer(s.TC);
        control.StartTimer(s.ID);
    }

    /// <summary>
    /// Runs after every grant, repeated subscriptions included. The label is refreshed at the end
    /// of the frame, when the new balance is already stored, and clearing SelectedPack cannot
    /// disturb the grant, which went by product id.
    /// </summary>
    private IEnumerator AfterPurchase()
    {
        yield return new WaitForEndOfFrame();
        AudioManager.instance?.CoinAddAudio();
        ShopManager.UpdateCoinAmountLabel();
        SelectedPack = 0;
    }

    /// <summary>
    /// Only logs: the balance and SelectedPack stay as they are.
    /// </summary>
    public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) =>
        Write(string.Format(CultureInfo.InvariantCulture, "[IN-APP MANAGER] OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}",
            product.Definition.StoreSpecificId, reason), LogLevel.Warning);

    public void OnDeferred(Product product) => Write("Purchase deferred: " + product.Definition.Id);

    public void PurchaseFailed() => Write("[IN-APP MANAGER] Purchase Failed.", LogLevel.Warning);

    /// <summary>
    /// Returns the position in AllSubscriptions, or -1 when the id is not there; callers use -1 to
    /// tell coin packs and unknown products apart from subscriptions.
    /// </summary>
    private static int IndexOfSubscription(string id)
    {
        var list = Subscriptions;
        for (var i = 0; i < list.Count; i++)
            if (string.Equals(list[i].ID, id, StringComparison.Ordinal)) return i;
        return -1;
    }

    // Failures are always logged; the rest only with the switch on.
    private void Write(string text, LogLevel level = LogLevel.Info)
    {
        // The comparison relies on LogLevel values rising with severity.
        if (isLog || level >= LogLevel.Warning) World.Log.Write(level, LogPrefix + text);
    }
}
