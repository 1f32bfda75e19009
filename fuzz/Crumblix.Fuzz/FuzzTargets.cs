namespace Crumblix.Fuzz;

using System.Text;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Platform;
using Crumblix.Platform.Purchasing;
using Crumblix.Platform.RemoteConfig;

/// <summary>
/// The readers the fuzzer feeds, each as the game calls it on a file it did not write. A reader may refuse
/// its input only in the way the game expects of it (a level's load error, a file it sets aside as unreadable);
/// anything else that escapes is a fault and the fuzzer keeps the input that caused it. A new reader (the
/// encrypted data store, the translation table) is one more entry in <see cref="All"/>.
/// </summary>
public static class FuzzTargets
{
    /// <summary>Every target by name; the name is also the folder of its seeds and of the inputs that once broke it.</summary>
    public static IReadOnlyDictionary<string, Action<FuzzWorld, byte[]>> All { get; } = new Dictionary<string, Action<FuzzWorld, byte[]>>(StringComparer.Ordinal)
    {
        ["level"] = Level,
        ["progress"] = Progress,
        ["prefs"] = Preferences,
        ["ledger"] = Ledger,
        ["remote-config"] = RemoteConfig,
        ["platform-settings"] = PlatformSettingsFile,
    };

    private static readonly UTF8Encoding s_strictText = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The level loader on a document that stands in for a level, as `--file` and the resources give it.</summary>
    public static void Level(FuzzWorld world, byte[] input)
    {
        var loader = world.Loader;
        var text = Encoding.UTF8.GetString(input);
        loader.readDocument = _ => ("fuzz.json", text);
        loader.level = LevelLoader.DebugLevel;
        // A broken document is logged and refused; the loader must never throw anything else.
        loader.LoadLevel(false);
    }

    /// <summary>The progress file: the binary stream, then its JSON text.</summary>
    public static void Progress(FuzzWorld world, byte[] input) => Unreadable(() => GameDataJson.Parse(GameDataFile.Decode(input)));

    /// <summary>The preference store's file.</summary>
    public static void Preferences(FuzzWorld world, byte[] input) => Unreadable(() => PreferenceStore.Parse(input));

    /// <summary>The store's receipts, and every receipt made from them read back at moments up to the calendar's end.</summary>
    public static void Ledger(FuzzWorld world, byte[] input)
    {
        List<StoredPurchase>? purchases = null;
        Unreadable(() => purchases = PurchaseLedger.Parse(input));
        if (purchases is null) return;
        foreach (var purchase in purchases)
        {
            var receipt = LocalReceipt.Write(purchase);
            foreach (var moment in s_moments)
                new SubscriptionReader(new FixedClock(moment)).TryRead(receipt, out _);
        }
    }

    /// <summary>The local remote configuration document (remote-config.json, or a server's answer).</summary>
    public static void RemoteConfig(FuzzWorld world, byte[] input)
    {
        string text;
        try
        {
            text = s_strictText.GetString(input);
        }
        catch (DecoderFallbackException)
        {
            return; // refused as not UTF-8 text before it is parsed
        }
        try
        {
            RemoteConfigDocument.Parse(text);
        }
        catch (InvalidDataException)
        {
        }
    }

    /// <summary>platform.json, through the same checks the game makes of it.</summary>
    public static void PlatformSettingsFile(FuzzWorld world, byte[] input)
    {
        var data = world.Host.World.Data;
        AtomicFile.WriteAllBytes(data.PathOf(PlatformSettings.FileName), input);
        PlatformSettings.Load(data, world.Host.World.Log);
    }

    private static readonly DateTime[] s_moments =
    [
        DateTime.MinValue, new DateTime(2026, 1, 5, 0, 0, 0, DateTimeKind.Utc), DateTime.MaxValue.AddDays(-3), DateTime.MaxValue,
    ];

    private static void Unreadable(Action parse)
    {
        try
        {
            parse();
        }
        catch (Exception e) when (KeptFile.IsUnreadable(e))
        {
            // The store sets such a file aside and starts afresh.
        }
    }

    private sealed class FixedClock(DateTime utc) : IDeviceClock
    {
        public DateTime UtcNow => utc;
        public DateTime Now => utc;
    }
}
