using System.Text.Json;
using System.Text.Json.Serialization;
using Crumblix.Engine;

namespace Crumblix.Platform;

/// <summary>
/// The local store's receipts, kept in "purchases.json" in the data folder and replaced whole (atomically) on
/// every change, so an owned subscription or a purchase not yet finished is still there at the next start.
/// A file that cannot be read is kept aside under a new name and reported; the store then starts with none.
/// </summary>
internal sealed class PurchaseLedger
{
    public const string FileName = "purchases.json";

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower, allowIntegerValues: false) },
        WriteIndented = true,
    };

    private readonly List<StoredPurchase> _purchases = new();
    private readonly Logger _log;

    public PurchaseLedger(DataFolder data, Logger log)
    {
        FilePath = data.PathOf(FileName);
        _log = log;
        Load();
    }

    public string FilePath { get; }

    public IReadOnlyList<StoredPurchase> Purchases => _purchases;

    public IEnumerable<StoredPurchase> Unfinished => _purchases.Where(p => !p.Finished);

    /// <summary>The newest finished purchase of a subscription, the one its receipt shows.</summary>
    public StoredPurchase? LatestSubscription(string productId) =>
        _purchases.Where(p => p.Finished && p.Kind == ProductKind.Subscription && p.ProductId == productId)
            .MaxBy(p => p.PurchasedUtc);

    public void Add(StoredPurchase purchase)
    {
        _purchases.Add(purchase);
        Save();
    }

    /// <summary>The game has granted the purchase: a consumable is done with, a subscription is kept as owned.</summary>
    public void Finish(StoredPurchase purchase)
    {
        if (purchase.Kind == ProductKind.Consumable) _purchases.Remove(purchase);
        else
        {
            purchase.Finished = true;
            // Only the newest receipt of a subscription matters.
            _purchases.RemoveAll(p => p != purchase && p.Finished && p.ProductId == purchase.ProductId);
        }
        Save();
    }

    public void Save()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(new Document { Purchases = _purchases }, s_options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{FilePath}: the store's receipts could not be written ({e.Message}); they are kept in memory for this run.");
        }
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{FilePath}: the store's receipts cannot be opened ({e.Message}); the store starts with none.");
            return;
        }
        try
        {
            var document = JsonSerializer.Deserialize<Document>(text, s_options) ?? throw new JsonException("the file holds null");
            foreach (var p in document.Purchases ?? throw new JsonException("'purchases' is missing"))
            {
                if (p is null || string.IsNullOrWhiteSpace(p.TransactionId) || string.IsNullOrWhiteSpace(p.ProductId))
                    throw new JsonException("a purchase lacks its transaction or product identifier");
                if (_purchases.Any(q => q.TransactionId == p.TransactionId))
                    throw new JsonException($"the transaction '{p.TransactionId}' is listed twice");
                _purchases.Add(p);
            }
        }
        catch (JsonException e)
        {
            _purchases.Clear();
            var (_, kept) = AtomicFile.TrySetAside(FilePath);
            _log.Error($"{FilePath}: the store's receipts cannot be read ({e.Message}); {kept}, and the store starts with none.");
        }
    }

    private sealed class Document
    {
        public List<StoredPurchase>? Purchases { get; init; }
    }
}
