/*
 * Turns a stored purchase into JSON receipt text and reads such text back. Write puts the Store
 * constant in the "store" member and TryRead demands it before looking at anything else. Dates go
 * through Stamp and TryStamp, which must keep the same "O" format or receipts already handed out
 * stop being readable.
 */
namespace Crumblix.Platform.Purchasing;

using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

/// <summary>The receipt text the local store hands out with a product: JSON naming the store, transaction and dates.</summary>
internal static class LocalReceipt
{
    public const string Store = "local";

    public static string Write(StoredPurchase p) => new JsonObject
    {
        ["store"] = Store,
        ["transaction_id"] = p.TransactionId,
        ["product_id"] = p.ProductId,
        ["purchased"] = Stamp(p.PurchasedUtc),
        ["cancelled"] = p.CancelledUtc is { } c ? Stamp(c) : null,
    }.ToJsonString();

    /// <summary>Reads a receipt of this store; false for anything else (another store's, damaged, not a receipt).</summary>
    public static bool TryRead(string? text, out string productId, out DateTime purchasedUtc, out DateTime? cancelledUtc)
    {
        productId = "";
        purchasedUtc = default;
        cancelledUtc = null;
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            // A member holding a number or an object makes the string cast throw
            // InvalidOperationException, which the catch below turns into false just like damaged
            // JSON.
            if (JsonNode.Parse(text) is not JsonObject o || (string?)o["store"] != Store) return false;
            productId = (string?)o["product_id"] ?? "";
            // A bad date returns false with productId already filled, so the out values count only
            // when the result is true.
            if (productId.Length == 0 || !TryStamp((string?)o["purchased"], out purchasedUtc)) return false;
            var cancelled = (string?)o["cancelled"];
            if (cancelled is not null)
            {
                if (!TryStamp(cancelled, out var c)) return false;
                cancelledUtc = c;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return false;
        }
    }

    private static string Stamp(DateTime utc) => utc.ToUniversalTime().ToString("O", CultureInfo.InvariantCulture);

    private static bool TryStamp(string? text, out DateTime utc) =>
        DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);
}
