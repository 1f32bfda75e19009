/*
 * Exercises the encrypted key-value store on real files in temporary folders. A set or save goes
 * through DataManager into a file under _Game_data, named from the Base64 of its logical name and
 * encrypted with the device identifier as password. Results are checked from two sides: the
 * payload is decrypted directly with CryptographyManager, and a second store on the same folder
 * reads the values back, because the first may answer from its cached dictionaries. Other tests
 * plant old, damaged or foreign files and expect a default value, a file set aside and an entry in
 * Problems instead of an exception.
 */
namespace Crumblix.Tests.Game.Services.DataStore;

using System.Security.Cryptography;
using System.Text;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Logging;
using Crumblix.Game.Services.DataStore;

public class DataStoreTests
{
    /// <summary>
    /// The default device of a Store. The first version texts below were encrypted for it, so
    /// another value here would leave them unreadable.
    /// </summary>
    private const string DeviceA = "device-A";

    // Written by hand with openssl as the store's first version wrote files, for the device "device-A":
    // AES-256-CBC, key SHA-256("device-A"), IV of zero bytes, Base64.
    private const string FirstVersionDictInt = "le1fXEvbqpcCg6CmoydCtos33uTWO+kttisCIQdXuZlemx3V1FV6FagVR6Bml73A"; // {"array":["a","coins"]}-dict-{"array":[1,250]}
    /// <summary>
    /// Holds a decimal comma, which has to read as 2.5; a plain invariant parse would take the
    /// comma for a group separator and give 25.
    /// </summary>
    private const string FirstVersionCommaDecimal = "Vq6zc4T9YbpyZaQF6tzz1A=="; // 2,5

    /// <summary>
    /// Bundles a DataManager with its folder, device and captured log. Without a root it gets a new
    /// temporary folder; with one it opens what is already there.
    /// </summary>
    private sealed class Store
    {
        public Store(string? root = null, string device = DeviceA, bool? caseInsensitive = null)
        {
            Root = root ?? TestData.TempDir();
            Log = new Logger();
            // Property initialisers run before the constructor body, so Lines exists here, and the
            // sink is attached before DataManager is built and can log.
            Log.AddSink(Lines);
            Device = device;
            Data = new DataManager(Root, () => Device, Log, caseInsensitive);
        }

        public string Root { get; }
        public string Device { get; }
        public Logger Log { get; }
        public MemoryLogSink Lines { get; } = new();
        public DataManager Data { get; }

        public string Folder => Path.Combine(Root, "_Game_data");

        /// <summary>
        /// Asks the store for the file name, so the path is also right where names carry a case
        /// mark.
        /// </summary>
        public string FileOf(string name) => Path.Combine(Folder, Data.FileNameOf(name));

        /// <summary>The decrypted text of a file, opened independently of the store.</summary>
        public string Payload(string name) => CryptographyManager.instance.DecryptString(File.ReadAllText(FileOf(name)), Device, name);

        /// <summary>
        /// Makes a second manager on the same folder with nothing cached, so its answers come from
        /// the files. The case setting is not passed on.
        /// </summary>
        public Store Reopened(string? device = null) => new(Root, device ?? Device);

        /// <summary>
        /// Lists the files that a failed read has renamed; an empty result means that nothing was
        /// given up as unreadable.
        /// </summary>
        public string[] SetAside() => Directory.GetFiles(Folder, "*.unreadable-*").Select(Path.GetFileName).ToArray()!;
    }

    [Fact]
    public void The_first_SetInt_writes_the_integer_dictionary_sealed_and_with_exactly_the_keys_then_the_values()
    {
        var s = new Store();
        s.Data.SetInt("a", 1);

        // The name is the Base64 of "_dictInt", the logical name under which Payload opens the
        // same file below.
        var file = Path.Combine(s.Folder, "X2RpY3RJbnQ=");
        Assert.True(File.Exists(file));
        var stored = File.ReadAllText(file);
        Assert.StartsWith(CryptographyManager.FormatMark, stored);
        Assert.DoesNotContain('\n', stored);
        // Keys and values are two parallel arrays around the divider, matched by position.
        Assert.Equal("""{"array":["a"]}-dict-{"array":[1]}""", s.Payload("_dictInt"));

        // A fresh nonce every time: the same dictionary written again is another cipher text.
        s.Data.SetInt("a", 1);
        Assert.NotEqual(stored, File.ReadAllText(file));
        Assert.Equal("""{"array":["a"]}-dict-{"array":[1]}""", s.Payload("_dictInt"));

        s.Data.SetString("name", "Łucja \"x\"");
        Assert.True(File.Exists(Path.Combine(s.Folder, "X2RpY3RTdHI=")));
        Assert.Equal("""{"array":["name"]}-dict-{"array":["Łucja \"x\""]}""", s.Payload("_dictStr"));
        s.Data.SetString("treat", "🍪\n");
        // Read through a new store, so the quote, the line break and the emoji must have survived
        // JSON and encryption and not just the cache.
        var again = s.Reopened().Data;
        Assert.Equal((1, "🍪\n"), (again.GetInt("a", 0), again.GetString("treat", "")));
    }

    [Fact]
    public void Booleans_are_integer_entries_under_bool_and_unset_keys_give_their_defaults()
    {
        var s = new Store();
        s.Data.SetBool("sound", false);

        Assert.Equal("""{"array":["bool_sound"]}-dict-{"array":[0]}""", s.Payload("_dictInt"));
        // The stored 0 wins over the default of true, so an entry set to false is not mistaken for
        // an unset one.
        Assert.False(s.Data.GetBool("sound", true));
        Assert.True(s.Data.GetBool("music", true));
        Assert.False(s.Data.GetBool("music", false));
        Assert.Equal(7, s.Data.GetInt("never", 7));
        Assert.Equal("none", s.Data.GetString("never", "none"));
        Assert.False(s.Reopened().Data.GetBool("sound", true));
    }

    [Fact]
    public void HasKey_looks_for_a_file_of_that_name_not_at_the_dictionaries()
    {
        var s = new Store();
        s.Data.SetInt("x", 5);
        // SetInt puts x inside the shared integer dictionary, so no file bears its name. Save
        // below writes a file of its own, and from then on HasKey finds it.
        Assert.False(s.Data.HasKey("x"));
        s.Data.Save(5m, "x");
        Assert.True(s.Data.HasKey("x"));
        Assert.Equal(5, s.Data.GetInt("x", 0));
    }

    [Fact]
    public void A_name_whose_Base64_holds_a_slash_is_stored_with_a_dash_and_reads_back_under_the_same_name()
    {
        var s = new Store();
        s.Data.Save(120m, "coins?");

        // A slash would act as a folder separator in a path. The dash is not in the standard
        // Base64 alphabet, so LogicalNameOf can turn it back without doubt.
        Assert.Equal("Y29pbnM-", s.Data.FileNameOf("coins?"));
        Assert.Equal(["Y29pbnM-"], Directory.GetFiles(s.Folder).Select(Path.GetFileName));
        Assert.Equal(120m, s.Reopened().Data.Load<decimal>("coins?"));
        Assert.Equal("coins?", s.Data.LogicalNameOf("Y29pbnM-"));
    }

    [Fact]
    public void Numbers_are_written_in_the_invariant_form_and_read_back_by_Load_also_when_saved_through_the_generic_Save()
    {
        var s = new Store();
        s.Data.Save(12.345m, "price");
        Assert.Equal("12.345", s.Payload("price"));
        Assert.Equal(12.345m, s.Data.Load<decimal>("price"));
        Assert.Equal(12.345, s.Data.LoadDouble("price"));

        // The sum is 0.30000000000000004 as a double, so exact equality holds only if enough
        // digits are written to restore the same value.
        s.Data.Save(0.1 + 0.2, "sum");
        Assert.Equal(0.1 + 0.2, s.Data.Load<double>("sum"));

        // Code that saves any T must get back what it saved.
        static void SaveAny<T>(DataManager d, T value, string name) => d.Save(value, name);
        // Inside SaveAny the overload is bound for an open T, so one made for decimal cannot be
        // chosen. The generic Save has to recognise the type itself and write a form that Load
        // reads.
        SaveAny(s.Data, -7.5m, "generic");
        Assert.Equal("-7.5", s.Payload("generic"));
        Assert.Equal(-7.5m, s.Data.Load<decimal>("generic"));

        // WriteFile takes the text first and the name second, and stores the text as given. A text
        // that is no number reads as 0 and is logged.
        s.Data.WriteFile("seven", "bad");
        Assert.Equal(0m, s.Data.LoadDecimal("bad"));
        Assert.Equal(0d, s.Data.LoadDouble("bad"));
        Assert.True(s.Lines.Contains("Can't parse to decimal: seven"));
        Assert.True(s.Lines.Contains("Can't parse to double: seven"));
        Assert.Equal(0m, s.Data.LoadDecimal("missing"));
    }

    [Fact]
    public void Dates_and_time_spans_are_written_in_invariant_forms_and_the_first_versions_forms_still_read()
    {
        var s = new Store();
        var when = new DateTime(2030, 3, 1, 12, 30, 5, DateTimeKind.Utc);
        s.Data.Save(when, "when");
        Assert.Equal("""{"value":"2030-03-01T12:30:05.0000000Z"}""", s.Payload("when"));
        var read = s.Data.Load<DateTime>("when");
        // DateTime equality ignores Kind, so Kind is compared separately; otherwise a time read
        // back as local or unspecified would pass.
        Assert.Equal((when, DateTimeKind.Utc), (read, read.Kind));

        s.Data.Save(new TimeSpan(1, 2, 3, 4, 500), "span");
        Assert.Equal("""{"value":"1.02:03:04.5000000"}""", s.Payload("span"));
        Assert.Equal(new TimeSpan(1, 2, 3, 4, 500), s.Data.Load<TimeSpan>("span"));

        // The older date form is month first: 03/01/2030 is the first of March. The older span
        // below has a comma before its fraction, so 04,5 means 4 s and 500 ms.
        s.Data.WriteFile("""{"value":"03/01/2030 12:30:05"}""", "old date");
        Assert.Equal(new DateTime(2030, 3, 1, 12, 30, 5), s.Data.LoadDateTime("old date"));
        s.Data.WriteFile("""{"value":"1:02:03:04,5"}""", "old span");
        Assert.Equal(new TimeSpan(1, 2, 3, 4, 500), s.Data.LoadTimeSpan("old span"));

        Assert.Equal(DateTime.MinValue, s.Data.LoadDateTime("missing"));
        Assert.Equal(TimeSpan.Zero, s.Data.LoadTimeSpan("missing"));
        // A value that is present but cannot be parsed gives the same result as a missing file.
        s.Data.WriteFile("""{"value":"soon"}""", "bad");
        Assert.Equal(DateTime.MinValue, s.Data.LoadDateTime("bad"));
    }

    /// <summary>
    /// Its public fields supply the JSON names, so renaming one changes the payloads expected
    /// below.
    /// </summary>
    private sealed class Score
    {
        public string name = "";
        public int points;
    }

    [Fact]
    public void Arrays_lists_dictionaries_and_records_keep_their_JSON_shapes()
    {
        var s = new Store();
        s.Data.Save(new[] { 3, 1, 2 }, "array");
        s.Data.Save(new List<string> { "x", "y" }, "list");
        // The key b goes in before a, so the expected text also proves that entries keep their
        // order and are not sorted.
        s.Data.SaveDictionary(new Dictionary<string, int> { ["b"] = 2, ["a"] = 1 }, "dict");
        s.Data.Save(new Score { name = "Ana", points = 40 }, "score");
        // Given a single object, SaveArray writes it bare, while Save wraps it in "value". The
        // last two payloads below show the difference.
        s.Data.SaveArray(new Score { name = "Bo", points = 1 }, "object");

        Assert.Equal("""{"array":[3,1,2]}""", s.Payload("array"));
        Assert.Equal("""{"array":["x","y"]}""", s.Payload("list"));
        Assert.Equal("""{"array":["b","a"]}-dict-{"array":[2,1]}""", s.Payload("dict"));
        Assert.Equal("""{"value":{"name":"Ana","points":40}}""", s.Payload("score"));
        Assert.Equal("""{"name":"Bo","points":1}""", s.Payload("object"));

        var r = s.Reopened().Data;
        Assert.Equal([3, 1, 2], r.LoadArray<int>("array"));
        Assert.Equal(["x", "y"], r.LoadList<string>("list"));
        Assert.Equal([("b", 2), ("a", 1)], r.LoadDictionary<string, int>("dict").Select(p => (p.Key, p.Value)));
        Assert.Equal(("Ana", 40), r.Load<Score>("score") is { } sc ? (sc.name, sc.points) : default);
        Assert.Empty(r.LoadArray<int>("missing"));
        Assert.Empty(r.LoadList<int>("missing"));
        Assert.Empty(r.LoadDictionary<string, int>("missing"));
        // A missing record is null, unlike the missing collections above, which come back empty
        // and can be enumerated without a check.
        Assert.Null(r.Load<Score>("missing"));
        // Arrays of different lengths read as an empty dictionary.
        r.WriteFile("""{"array":["a","b"]}-dict-{"array":[1]}""", "uneven");
        Assert.Empty(r.LoadDictionary<string, int>("uneven"));
    }

    [Fact]
    public void A_key_or_value_holding_the_divider_does_not_break_its_dictionary()
    {
        var s = new Store();
        s.Data.SetString("first", "kept");
        // Both the key and the value contain the divider's exact characters, so splitting the
        // stored text at its first or at every occurrence would cut inside a string.
        s.Data.SetString("my-dict-key", "a -dict- value");

        var r = s.Reopened().Data;
        Assert.Equal("kept", r.GetString("first", ""));
        Assert.Equal("a -dict- value", r.GetString("my-dict-key", ""));
        // Shows that the dictionary was parsed properly, not set aside as unreadable and started
        // afresh.
        Assert.Empty(r.Problems);
    }

    [Fact]
    public void A_file_of_the_first_version_is_read_and_rewritten_sealed()
    {
        var s = new Store();
        // Nothing has been saved yet, so the folder is made here before the old files are planted
        // in it.
        Directory.CreateDirectory(s.Folder);
        File.WriteAllText(Path.Combine(s.Folder, "X2RpY3RJbnQ="), FirstVersionDictInt);
        File.WriteAllText(Path.Combine(s.Folder, "cHJpY2U="), FirstVersionCommaDecimal);

        Assert.Equal(250, s.Data.GetInt("coins", 0));
        Assert.Equal(1, s.Data.GetInt("a", 0));
        Assert.Equal(2.5m, s.Data.LoadDecimal("price"));

        // The reads above triggered the rewriting, so these checks have to follow them. The
        // dictionary keeps its content and changes only in its encryption.
        Assert.StartsWith(CryptographyManager.FormatMark, File.ReadAllText(s.FileOf("_dictInt")));
        Assert.Equal("""{"array":["a","coins"]}-dict-{"array":[1,250]}""", s.Payload("_dictInt"));
        Assert.StartsWith(CryptographyManager.FormatMark, File.ReadAllText(s.FileOf("price")));
        Assert.Empty(s.SetAside());
        Assert.Empty(s.Data.Problems);
        Assert.Equal(250, s.Reopened().Data.GetInt("coins", 0));
    }

    /// <summary>
    /// Names the kinds of damage for the switch below; "first version" is the one handled by its
    /// default branch.
    /// </summary>
    public static TheoryData<string> Tamperings => ["nonce", "cipher", "tag", "cut", "not base64", "another name's file", "first version"];

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_changed_file_is_set_aside_and_reported_and_the_store_carries_on_without_it(string how)
    {
        var s = new Store();
        s.Data.SetInt("coins", 300);
        s.Data.SetString("name", "Ana");
        var file = s.FileOf("_dictInt");
        var stored = File.ReadAllText(file);
        var body = Convert.FromBase64String(stored[CryptographyManager.FormatMark.Length..]);
        // Inverts one bit of the decoded body and writes the whole file again with its mark, so
        // the text remains valid Base64 and the damage lies in the bytes alone.
        void Flip(int at)
        {
            body[at] ^= 0x01;
            File.WriteAllText(file, CryptographyManager.FormatMark + Convert.ToBase64String(body));
        }
        switch (how)
        {
            // The body runs nonce, cipher text, tag, so the first byte, byte 14 and the last byte
            // strike one part each.
            case "nonce": Flip(0); break;
            case "cipher": Flip(14); break;
            case "tag": Flip(body.Length - 1); break;
            // Eight characters are two whole Base64 groups, so the rest still decodes and the loss
            // has to be noticed in the bytes.
            case "cut": File.WriteAllText(file, stored[..^8]); break;
            case "not base64": File.WriteAllText(file, CryptographyManager.FormatMark + "%%%"); break;
            // The copied file is intact and belongs to the same device. Only the name it was
            // sealed under differs, which is the context given for decryption.
            case "another name's file": File.Copy(s.FileOf("_dictStr"), file, overwrite: true); break;
            default:
                var legacy = Convert.FromBase64String(FirstVersionDictInt);
                // This byte is in the last but one 16-byte block. In CBC the change garbles that
                // block and flips one bit of the next, in the closing bracket before the padding.
                // The padding stays valid, so the damage has to be noticed in the text itself.
                legacy[^20] ^= 0x40;
                File.WriteAllText(file, Convert.ToBase64String(legacy));
                break;
        }

        var r = s.Reopened();
        // The default comes back instead of 300, while the string dictionary in its own file is
        // unaffected.
        Assert.Equal(-1, r.Data.GetInt("coins", -1));
        Assert.Equal("Ana", r.Data.GetString("name", ""));
        Assert.False(File.Exists(file));
        Assert.Single(r.SetAside());
        var problem = Assert.Single(r.Data.Problems);
        Assert.Contains("'_dictInt'", problem);
        Assert.Contains("it was kept as", problem);
        // The same message goes to Problems and, as an error, to the log.
        Assert.Contains(r.Lines.Lines, l => l.Level == LogLevel.Error && l.Message == problem);

        // The store goes on: the next set starts a fresh dictionary.
        r.Data.SetInt("coins", 5);
        Assert.Equal(5, r.Reopened().Data.GetInt("coins", 0));
    }

    [Fact]
    public void A_store_copied_to_another_device_does_not_open_there()
    {
        var s = new Store();
        s.Data.SetInt("coins", 300);
        s.Data.Save(9.5m, "price");
        File.WriteAllText(Path.Combine(s.Folder, "b2xk"), FirstVersionDictInt);

        // A copy is used because a failed read renames the file; the folder of the first device
        // must stay whole for the last check.
        var copy = TestData.TempDir();
        foreach (var f in Directory.GetFiles(s.Folder))
        {
            Directory.CreateDirectory(Path.Combine(copy, "_Game_data"));
            File.Copy(f, Path.Combine(copy, "_Game_data", Path.GetFileName(f)));
        }
        var elsewhere = new Store(copy, device: "device-B");
        Assert.Equal(0, elsewhere.Data.GetInt("coins", 0));
        Assert.Equal(0m, elsewhere.Data.LoadDecimal("price"));
        Assert.Equal("", elsewhere.Data.ReadTextFile("old"));
        // The three reads above each gave up one file: the integer dictionary, price and old.
        // Files are counted after reading, since it is the read that sets them aside.
        Assert.Equal(3, elsewhere.SetAside().Length);
        Assert.Equal(3, elsewhere.Data.Problems.Count);

        // At home it still opens.
        Assert.Equal(300, s.Reopened().Data.GetInt("coins", 0));
    }

    [Fact]
    public void Where_case_is_ignored_names_whose_Base64_differs_only_in_case_get_files_of_their_own()
    {
        // "xyA" is eHlB and "xy[" is eHlb in Base64.
        var s = new Store(caseInsensitive: true);
        var a = s.Data.FileNameOf("xyA");
        var b = s.Data.FileNameOf("xy[");
        // The plain Base64 comes first, then a tilde and a mark that differs between the two names
        // even when case is ignored.
        Assert.StartsWith("eHlB~", a);
        Assert.StartsWith("eHlb~", b);
        Assert.False(string.Equals(a, b, StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["xyA", "xy["], new[] { a, b }.Select(s.Data.LogicalNameOf));

        s.Data.Save(1m, "xyA");
        s.Data.Save(2m, "xy[");
        Assert.Equal((1m, 2m), (s.Data.LoadDecimal("xyA"), s.Data.LoadDecimal("xy[")));
        // The part after the tilde is checked too: a mark that does not belong to the name gives
        // null instead of a guess.
        Assert.Null(s.Data.LogicalNameOf("eHlB~0"));

        // A file of the first version under its plain name is read and moved to the marked name.
        File.WriteAllText(Path.Combine(s.Folder, "cHJpY2U="), FirstVersionCommaDecimal);
        Assert.Equal(2.5m, s.Data.LoadDecimal("price"));
        Assert.False(File.Exists(Path.Combine(s.Folder, "cHJpY2U=")));
        Assert.True(File.Exists(s.FileOf("price")));
        // The plain file is gone by now, so this second read can only be served from the marked
        // one.
        Assert.Equal(2.5m, s.Data.LoadDecimal("price"));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_and_nothing_throws()
    {
        var root = TestData.TempDir();
        // A file already standing at the folder's path makes creating the folder fail without any
        // change of permissions.
        File.WriteAllText(Path.Combine(root, "_Game_data"), "in the way");
        var s = new Store(root);

        s.Data.SetInt("a", 1);
        // The value is still held in memory although it could not be written, so the running game
        // keeps it.
        Assert.Equal(1, s.Data.GetInt("a", 0));
        Assert.Equal("", s.Data.ReadTextFile("a"));
        s.Data.Save(1m, "b");
        Assert.NotEmpty(s.Data.Problems);
        Assert.All(s.Data.Problems, p => Assert.Contains("_Game_data", p));
    }

    [Fact]
    public void The_games_store_lives_in_its_data_folder_and_Dispose_makes_the_next_one_read_its_files_again()
    {
        var dir = TestData.TempDir();
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = dir, Seed = 1 });
        var store = DataManager.instance;
        Assert.Same(store, DataManager.instance);
        Assert.Equal(Path.Combine(host.World.Data.Root, "_Game_data"), store.pathData);
        store.SetInt("a", 1);

        // Another writer changes the file behind the cached dictionary.
        var other = new DataManager(host.World.Data.Root, DataManager.DeviceIdentifier(), new Logger());
        other.SetInt("b", 2);
        // The first store still answers from the dictionary it loaded earlier and does not look at
        // the file again.
        Assert.Equal(0, store.GetInt("b", 0));

        // Dispose gives up the shared instance, so the next access builds a new store with nothing
        // cached.
        store.Dispose();
        var next = DataManager.instance;
        Assert.NotSame(store, next);
        Assert.Equal((1, 2), (next.GetInt("a", 0), next.GetInt("b", 0)));
    }

    [Fact]
    public void Inspecting_the_store_opens_every_file_read_only_and_says_why_one_does_not_open()
    {
        var s = new Store();
        s.Data.SetInt("a", 1);
        s.Data.Save(2m, "coins?");
        // This text is not in a stored form although its file name decodes to "old", while
        // notes.txt below has a name that is not one of the store's, so its Name is null.
        File.WriteAllText(Path.Combine(s.Folder, "b2xk"), "garbage");
        File.WriteAllText(Path.Combine(s.Folder, "notes.txt"), "x");

        var seen = s.Data.Inspect().ToDictionary(f => f.FileName);
        Assert.Equal(("_dictInt", """{"array":["a"]}-dict-{"array":[1]}"""), (seen["X2RpY3RJbnQ="].Name, seen["X2RpY3RJbnQ="].Payload));
        Assert.Equal(("coins?", "2", StoreFormat.Sealed), (seen["Y29pbnM-"].Name, seen["Y29pbnM-"].Payload, seen["Y29pbnM-"].Format));
        Assert.Equal("old", seen["b2xk"].Name);
        Assert.NotNull(seen["b2xk"].Problem);
        Assert.Null(seen["notes.txt"].Name);
        // An ordinary read would have renamed this file; inspection reports the problem and leaves
        // it in place.
        Assert.True(File.Exists(Path.Combine(s.Folder, "b2xk")));
        Assert.Empty(s.SetAside());
    }

    [Fact]
    public void The_cipher_opens_only_with_the_same_password_and_context()
    {
        var c = CryptographyManager.instance;
        var sealedText = c.EncryptString("héllo", "pw", "ctx");
        Assert.Equal("héllo", c.DecryptString(sealedText, "pw", "ctx"));
        // The password and the context are varied one at a time, which shows that a mismatch in
        // either is enough to make decryption throw.
        Assert.Throws<CryptographicException>(() => c.DecryptString(sealedText, "pw2", "ctx"));
        Assert.Throws<CryptographicException>(() => c.DecryptString(sealedText, "pw", "other"));

        Assert.Equal("5D41402ABC4B2A76B9719D911017C592", c.CalculateMD5Hash("hello"));
        Assert.Equal("0AFF", c.StringComposer([0x0A, 0xFF]));
        // PassCryptography is the MD5 of the text with a fixed suffix appended, so changing that
        // suffix changes all of its results.
        Assert.Equal(c.CalculateMD5Hash("hello" + "cR8mbLx"), c.PassCryptography("hello"));
        var passwords = Enumerable.Range(0, 20).Select(_ => c.GeneratePassword()).ToList();
        // Eight letters or digits, with the lower-case l left out of the permitted set.
        Assert.All(passwords, p => Assert.Matches("^[a-km-zA-Z0-9]{8}$", p));
        // The passwords are random, so a few repeats among the 20 are tolerated; a generator stuck
        // on one value would still fail.
        Assert.True(passwords.Distinct().Count() > 15);
        Assert.Equal(Convert.ToBase64String(Encoding.UTF8.GetBytes("_dictInt")), c.ToBase64("_dictInt"));
    }
}
