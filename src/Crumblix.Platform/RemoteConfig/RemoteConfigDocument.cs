namespace Crumblix.Platform.RemoteConfig;

using System.Text.Json;

/// <summary>
/// What the local remote configuration server holds: the remote values and how it answers. As JSON:
/// <c>{"failure": "none" | "no_network" | "throttled" | "failed" | "pending", "throttle_seconds": 3600,
/// "latency_ms": 0, "values": {"key": "text" | number | true | false}}</c>; every member may be left out.
/// </summary>
public sealed record RemoteConfigDocument(
    IReadOnlyDictionary<string, string> Values,
    RemoteFailureMode Failure,
    TimeSpan ThrottleFor,
    TimeSpan Latency)
{
    public static readonly TimeSpan DefaultThrottle = TimeSpan.FromHours(1);

    /// <summary>The longest throttle a document may ask for; a server never refuses fetches for longer.</summary>
    public static readonly TimeSpan MaxThrottle = TimeSpan.FromDays(365);

    /// <summary>The longest answer delay a document may ask for.</summary>
    public static readonly TimeSpan MaxLatency = TimeSpan.FromHours(1);

    /// <summary>A document or answer larger than this is not read: remote values take a few kilobytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static RemoteConfigDocument Empty { get; } =
        new(new Dictionary<string, string>(), RemoteFailureMode.None, DefaultThrottle, TimeSpan.Zero);

    /// <summary>Reads a document; <see cref="InvalidDataException"/> says what is wrong.</summary>
    public static RemoteConfigDocument Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not JSON ({e.Message})", e);
        }
        using (document)
        {
            try
            {
                return Read(document.RootElement);
            }
            catch (InvalidOperationException e)
            {
                // A name or text the reader cannot take as a string: a lone half of a surrogate pair.
                throw new InvalidDataException($"it holds a text that is not valid Unicode ({e.Message})", e);
            }
        }
    }

    private static RemoteConfigDocument Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var failure = RemoteFailureMode.None;
        var throttle = DefaultThrottle;
        var latency = TimeSpan.Zero;
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "values": ReadValues(member.Value, values); break;
                case "failure": failure = ReadFailure(member.Value); break;
                case "throttle_seconds": throttle = TimeSpan.FromSeconds(ReadNonNegative(member, MaxThrottle.TotalSeconds, "a year")); break;
                case "latency_ms": latency = TimeSpan.FromMilliseconds(ReadNonNegative(member, MaxLatency.TotalMilliseconds, "an hour")); break;
                default: throw new InvalidDataException($"'{member.Name}' is not one of values, failure, throttle_seconds, latency_ms");
            }
        }
        return new RemoteConfigDocument(values, failure, throttle, latency);
    }

    private static void ReadValues(JsonElement element, Dictionary<string, string> values)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'values' is not an object");
        foreach (var value in element.EnumerateObject())
        {
            values[value.Name] = value.Value.ValueKind switch
            {
                JsonValueKind.String => value.Value.GetString()!,
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Number => value.Value.GetRawText(),
                JsonValueKind.Null => throw new InvalidDataException($"the value of '{value.Name}' is null"),
                _ => value.Value.GetRawText(), // a JSON value is served as its text
            };
        }
    }

    private static RemoteFailureMode ReadFailure(JsonElement element) =>
        (element.ValueKind == JsonValueKind.String ? element.GetString() : null) switch
        {
            "none" => RemoteFailureMode.None,
            "no_network" => RemoteFailureMode.NoNetwork,
            "throttled" => RemoteFailureMode.Throttled,
            "failed" => RemoteFailureMode.Failed,
            "pending" => RemoteFailureMode.Pending,
            _ => throw new InvalidDataException(
                $"'failure' is {element.GetRawText()}, not one of \"none\", \"no_network\", \"throttled\", \"failed\", \"pending\""),
        };

    private static double ReadNonNegative(JsonProperty member, double max, string maxText)
    {
        if (!(member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetDouble(out var v) && v >= 0 && double.IsFinite(v)))
            throw new InvalidDataException($"'{member.Name}' is {member.Value.GetRawText()}, not a number of 0 or more");
        return v <= max ? v : throw new InvalidDataException($"'{member.Name}' is {member.Value.GetRawText()}, more than {maxText}");
    }
}
