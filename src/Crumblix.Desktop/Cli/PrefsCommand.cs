namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Text.Json;
using Crumblix.Engine.Logging;
using Crumblix.Engine.Storage;

/// <summary>
/// `crumblix prefs show`: prints the preference store of the data folder as one JSON object, keys in order,
/// whole numbers, decimals and texts as they are kept.
/// </summary>
internal static class PrefsCommand
{
    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var show = new Command("show", "Print the preference store (stored answers, switches, counters) as one JSON object.");
        show.SetAction(result =>
        {
            var data = new DataFolder(result.GetValue(globals.DataDir));
            var store = new PreferenceStore(data.PathOf(PreferenceStore.FileName), new Logger());
            if (store.SetAsidePath is { } aside)
            {
                error.WriteLine($"crumblix: {store.FilePath} could not be read; it was kept as {aside}.");
                return 1;
            }
            output.WriteLine(Describe(store));
            return 0;
        });
        var prefs = new Command("prefs", "The preference store.");
        prefs.Subcommands.Add(show);
        return prefs;
    }

    internal static string Describe(PreferenceStore store)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var key in store.Keys.OrderBy(k => k, StringComparer.Ordinal))
            {
                // The store tells a value's kind by which reading gives it back rather than the fallback.
                if (store.GetString(key, "\0") is var text && text != "\0") w.WriteString(key, text);
                else if (store.GetInt(key, int.MinValue) == store.GetInt(key, int.MaxValue)) w.WriteNumber(key, store.GetInt(key));
                else if (store.GetFloat(key) is var f && float.IsFinite(f)) w.WriteNumber(key, f);
                else w.WriteString(key, store.Describe(key));
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
