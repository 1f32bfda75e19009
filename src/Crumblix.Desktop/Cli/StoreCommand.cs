/*
 * Builds the `store` command with `dump`, `get` and `set`, which all reach the DataManager through
 * WithStore. The kind given with --as decides where a name is looked up: text is a file of its
 * own, string an entry of one dictionary file, and int and bool share another, where a bool's key
 * starts with "bool_". Values go to the output and problems to the error writer, so that the
 * output can be piped. Validators refuse a bad kind or value before an action opens the store.
 */
namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.Globalization;
using Crumblix.Game.Services.DataStore;

/// <summary>
/// `crumblix store dump | get NAME | set NAME VALUE`: the encrypted data store of the data folder, decrypted.
/// `dump` and `get` only read (a file that does not open is named, not set aside); `set` writes as the game
/// does. With `--as int|string|bool` a name is an entry of the store's integer or string dictionary rather
/// than a file of its own.
/// </summary>
internal static class StoreCommand
{
    private const string Text = "text";
    /// <summary>
    /// The kinds --as accepts. A new one also needs a case in the switches of `get` and `set` and
    /// in DictionaryOf, whose default branches would otherwise take it.
    /// </summary>
    private static readonly string[] s_kinds = [Text, "int", "string", "bool"];

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var dump = new Command("dump", "Print every file of the data store: its name, its file and its decrypted text.");
        dump.SetAction(result => WithStore(globals, result, store =>
        {
            var files = store.Inspect();
            // A file that does not open is counted and the loop goes on, so that one broken file
            // does not hide the rest. One or more of them make the exit code 1.
            var broken = 0;
            foreach (var f in files)
            {
                if (f.Payload is not null)
                {
                    output.WriteLine($"{f.Name} ({f.FileName}): {f.Payload}");
                    continue;
                }
                broken++;
                // A null name means there is just the file name to show.
                error.WriteLine(f.Name is null
                    ? $"crumblix: {Path.Combine(store.pathData, f.FileName)}: {f.Problem}"
                    : $"crumblix: {Path.Combine(store.pathData, f.FileName)} ('{f.Name}') does not open: {f.Problem}.");
            }
            // An empty store is mentioned on the error writer, yet the exit code stays 0, as
            // nothing was broken.
            if (files.Count == 0) error.WriteLine($"crumblix: the data store {store.pathData} holds no files.");
            return broken == 0 ? 0 : 1;
        }));

        var getName = new Argument<string>("NAME") { Description = "The name of a file of the store, or of an entry with --as." };
        var getKind = KindOption();
        var get = new Command("get", "Print the decrypted text of one of the store's files, or one entry of its dictionaries.") { getName, getKind };
        get.SetAction(result => WithStore(globals, result, store =>
        {
            var name = result.GetValue(getName)!;
            var kind = result.GetValue(getKind)!;
            // For `get coins --as int` this opens _dictInt, and coins is looked up in it
            // afterwards; with text the name is the file itself.
            var file = store.Peek(kind == Text ? name : DictionaryOf(kind));
            // Sets a file that is there but does not open apart from a missing one, which is null
            // and is reported further down as having no such file or entry.
            if (file is { Payload: null })
            {
                error.WriteLine($"crumblix: {Path.Combine(store.pathData, file.FileName)} ('{file.Name}') does not open: {file.Problem}.");
                return 1;
            }
            // Null means not found in every branch. A bool is kept as an integer: 1 prints true,
            // another number false, and a missing entry stays null and does not turn into false.
            var value = kind switch
            {
                Text => file?.Payload,
                "string" => file is null ? null : DataManager.DeserealizeDictionary<string, string>(file.Payload!).GetValueOrDefault(name),
                "int" => Entry(file, name),
                _ => Entry(file, "bool_" + name) is { } b ? (b == "1" ? "true" : "false") : null,
            };
            if (value is null)
            {
                // Names the key that was really looked for, so a bool is shown with its "bool_"
                // prefix.
                error.WriteLine(kind == Text
                    ? $"crumblix: the data store has no file '{name}'."
                    : $"crumblix: the data store's {(kind == "string" ? "string" : "integer")} dictionary has no entry '{(kind == "bool" ? "bool_" + name : name)}'.");
                return 1;
            }
            output.WriteLine(value);
            return 0;
        }));

        var setName = new Argument<string>("NAME") { Description = "The name of a file of the store, or of an entry with --as." };
        var setValue = new Argument<string>("VALUE") { Description = "The text to store (a whole number with --as int, true or false with --as bool)." };
        var setKind = KindOption();
        var set = new Command("set", "Store a text under a name, encrypted as the game stores it, or set an entry of its dictionaries.") { setName, setValue, setKind };
        // An error added here keeps the action from running, which is why the action can parse
        // again without a test. The number style must stay the same in both places. Text and
        // string take any value.
        set.Validators.Add(r =>
        {
            var value = r.GetValue(setValue) ?? "";
            switch (r.GetValue(setKind))
            {
                case "int" when !int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _):
                    r.AddError($"VALUE '{value}' is not a whole number, as --as int needs.");
                    break;
                case "bool" when ParseBool(value) is null:
                    r.AddError($"VALUE '{value}' is not true or false, as --as bool needs.");
                    break;
            }
        });
        set.SetAction(result => WithStore(globals, result, store =>
        {
            var name = result.GetValue(setName)!;
            var value = result.GetValue(setValue)!;
            switch (result.GetValue(setKind))
            {
                case "int": store.SetInt(name, int.Parse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture)); break;
                case "string": store.SetString(name, value); break;
                case "bool": store.SetBool(name, ParseBool(value)!.Value); break;
                // WriteFile takes the text first and the name second; both are strings, so the
                // compiler would not notice a swap.
                default: store.WriteFile(value, name); break;
            }
            // Problems are read from the store's list after the write, and one or more make the
            // exit code 1.
            foreach (var problem in store.Problems) error.WriteLine($"crumblix: {problem}");
            return store.Problems.Count == 0 ? 0 : 1;
        }));

        var command = new Command("store", "The encrypted data store in the data folder (_Game_data), decrypted.");
        command.Subcommands.Add(dump);
        command.Subcommands.Add(get);
        command.Subcommands.Add(set);
        return command;
    }

    /// <summary>
    /// Makes a new option at each call, since `get` and `set` each read the value through their own
    /// instance. The default means the kind is not null in the actions.
    /// </summary>
    private static Option<string> KindOption()
    {
        var kind = new Option<string>("--as")
        {
            Description = "text (a file of its own, the default), or int, string or bool (an entry of the store's dictionaries).",
            DefaultValueFactory = _ => Text,
        };
        kind.Validators.Add(r =>
        {
            var value = r.GetValueOrDefault<string>();
            // The comparison is exact, so "Int" is refused.
            if (!s_kinds.Contains(value)) r.AddError($"--as '{value}' is not one of {string.Join(", ", s_kinds)}.");
        });
        return kind;
    }

    /// <summary>
    /// Kinds other than string, bool among them, live in the integer dictionary.
    /// </summary>
    private static string DictionaryOf(string kind) => kind == "string" ? "_dictStr" : "_dictInt";

    /// <summary>
    /// Returns the number as text so that a stored 0 gives "0" and can be told from a missing file
    /// or key, which gives null.
    /// </summary>
    private static string? Entry(StoredFile? file, string key) =>
        file is not null && DataManager.DeserealizeDictionary<string, int>(file.Payload!).TryGetValue(key, out var v)
            ? v.ToString(CultureInfo.InvariantCulture)
            : null;

    /// <summary>
    /// Case does not matter, so "TRUE" and "1" are both true. Null marks other text; the validator
    /// of `set` turns it into an error.
    /// </summary>
    private static bool? ParseBool(string text) => text.ToLowerInvariant() switch
    {
        "true" or "1" => true,
        "false" or "0" => false,
        _ => null,
    };

    /// <summary>
    /// The instance is fetched inside the callback, so it is not touched before OnDataFolder runs
    /// the action. The action's number is returned as the exit code.
    /// </summary>
    private static int WithStore(GlobalOptions globals, ParseResult result, Func<DataManager, int> action) =>
        CommandRun.OnDataFolder(globals, result, _ => action(DataManager.instance));
}
