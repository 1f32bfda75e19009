namespace Crumblix.Platform.Purchasing;

using System.Text.Json;
using System.Text.Json.Serialization;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// The local store's receipts, kept in "purchases.json" in the data folder and replaced whole (atomically) on
/// every change, so an owned subscription or a purchase not yet finished is still there at the next start.
/// The file is kept the one way every store of the player's things is (<see cref="KeptFile"/>): one that
/// cannot be read is kept aside under a new name and reported, and the store then starts with none; one that
/// cannot be opened is left as it is; a failed write is kept and tried again.
/// </summary>
internal sealed class PurchaseLedger
{
    public const string FileName = "purchases.json";

    /// <summary>Thousands of receipts take well under this.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower, allowIntegerValues: false) },
        WriteIndented = true,
        MaxDepth = 8,
    };

    private readonly List<StoredPurchase> _purchases = new();
    private readonly KeptFile _file;

    public PurchaseLedger(DataFolder data, Logger log, KeptFiles? files = null)
    {
        _file = new KeptFile(data.PathOf(FileName), "the store's receipts", "the store starts with none", log,
            () => JsonSerializer.SerializeToUtf8Bytes(new Document { Purchases = _purchases }, s_options), MaxBytes);
        files?.Keep(_file);
        if (_file.Load(Parse) is { } loaded) _purchases.AddRange(loaded);
    }

    public string FilePath => _file.FilePath;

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

    /// <summary>Writes the receipts now; a failure is reported and the receipts are written again later.</summary>
    public bool Save() => _file.Save();

    /// <summary>The receipts a ledger file holds; <see cref="InvalidDataException"/> when it is not such a file.</summary>
    public static List<StoredPurchase> Parse(byte[] bytes)
    {
        Document document;
        try
        {
            document = JsonSerializer.Deserialize<Document>(SafeFile.WithoutByteOrderMark(bytes), s_options) ?? throw new InvalidDataException("the file holds null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(e.Message, e);
        }
        var purchases = new List<StoredPurchase>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in document.Purchases ?? throw new InvalidDataException("'purchases' is missing"))
        {
            if (p is null || string.IsNullOrWhiteSpace(p.TransactionId) || string.IsNullOrWhiteSpace(p.ProductId))
                throw new InvalidDataException("a purchase lacks its transaction or product identifier");
            if (!seen.Add(p.TransactionId))
                throw new InvalidDataException($"the transaction '{p.TransactionId}' is listed twice");
            purchases.Add(p);
        }
        return purchases;
    }

    private sealed class Document
    {
        public List<StoredPurchase>? Purchases { get; init; }
    }
}
