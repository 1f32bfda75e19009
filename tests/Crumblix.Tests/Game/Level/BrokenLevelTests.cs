/*
 * Checks that a malformed or unplayable level document is refused with a single error line and
 * leaves the level loaded before it untouched. The documents start from LevelFixture, a 3 × 3
 * board, and are spoiled by one targeted change: Edit works on the plain form, Editor on the form
 * with tiles and properties as lists, and Big only enlarges the board. The theory takes a case
 * name and an expected piece of the message, builds the document of that name and loads it over a
 * good level.
 */
namespace Crumblix.Tests.Game.Level;

using System.Text.Json.Nodes;
using Crumblix.Engine.Logging;
using Crumblix.Game.Level;

public class BrokenLevelTests
{
    /// <summary>
    /// Builds the broken document for each case name. The values are functions, so a document is
    /// made only when its case runs, and the theory's data carries short names instead of documents
    /// that may pass a million characters. Names must match those in Cases: a row there without an
    /// entry here fails on the lookup, and an entry here without a row there is never run.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> s_cases = new()
    {
        ["not JSON"] = () => "{\"width\": 3,",
        ["not an object"] = () => "[1, 2]",
        ["width missing"] = () => Edit(d => d.Remove("width")),
        ["width not a number"] = () => Edit(d => d["width"] = "nine"),
        ["height zero"] = () => Edit(d => d["height"] = 0),
        ["tile sets missing"] = () => Edit(d => d.Remove("tilesets")),
        ["tile without image"] = () => Edit(d => d["tilesets"]![0]!["tiles"]!["3"] = new JsonObject()),
        ["layer missing"] = () => Edit(d => d["layers"]!.AsArray().RemoveAt(3)),
        ["layer too short"] = () => Edit(d => d["layers"]![2]!["data"]!.AsArray().RemoveAt(0)),
        ["layer value not an integer"] = () => Edit(d => d["layers"]![2]!["data"]![4] = 1.5),
        ["unknown tile"] = () => Edit(d => d["layers"]![2]!["data"]![0] = 200),
        ["negative data value"] = () => Edit(d => d["layers"]![0]!["data"]![8] = -3),
        ["moves missing"] = () => Edit(d => d["properties"]!.AsObject().Remove("moves")),
        ["moves not an integer"] = () => Edit(d => d["properties"]!["moves"] = "ten"),
        ["property not a text"] = () => Edit(d => d["properties"]!["target_text"] = new JsonArray()),
        ["target amount not an integer"] = () => Edit(d => d["properties"]!["target_2"] = "2,x"),
        ["flag not an integer"] = () => Edit(d => d["properties"]!["cookies"] = "1,0,a"),
        ["fewer weights than flags"] = () => Edit(d => d["properties"]!["cookies_weight"] = "1,1"),
        ["no positive cookie weight"] = () => Edit(d => d["properties"]!["cookies_weight"] = "0,-1,0,5,5,5"),
        ["flags of 2 enable nothing"] = () => Edit(d => d["properties"]!["cookies"] = "2,2,2"),
        ["gingerbread weights missing"] = () => Edit(d => d["properties"]!["gingerbread"] = "1"),
        ["gingerbread target without markers"] = () => Edit(d =>
        {
            // The first number makes this a gingerbread target and the second is the amount. With
            // a colour and its weight set as well, only the marker columns are missing.
            d["properties"]!["target_2"] = "11,4";
            d["properties"]!["gingerbread"] = "1";
            // One weight for the one flag above, so the check that compares the two counts passes
            // and does not hide the missing markers.
            d["properties"]!["gingerbread_weight"] = "1";
        }),
        ["gingerbread target without colours"] = () => Edit(d =>
        {
            d["properties"]!["target_2"] = "11,4";
            // Columns 0 and 2 both exist on a board three wide, so the markers pass and the
            // missing gingerbread colour is what gets reported.
            d["properties"]!["gingerbread_generate_marker"] = "0,2";
        }),
        // Documents that read well but can never be played or won.
        ["no moves"] = () => Edit(d => d["properties"]!["moves"] = "0"),
        ["negative moves"] = () => Edit(d => d["properties"]!["moves"] = "-4"),
        ["negative target amount"] = () => Edit(d => d["properties"]!["target_2"] = "4,-3"),
        ["gingerbread marker off the board"] = () => Edit(d =>
        {
            d["properties"]!["target_2"] = "11,4";
            d["properties"]!["gingerbread"] = "1";
            d["properties"]!["gingerbread_weight"] = "1";
            // Column 3 is one past the last column of the 3 × 3 board. Target, colour and weight
            // are all in order, so the column is the only reason to refuse.
            d["properties"]!["gingerbread_generate_marker"] = "0,3";
        }),
        ["collectible number 0"] = () => Edit(d => d["properties"]!["target_1"] = "5,2"),
        ["collectible number 21"] = () => Edit(d => d["properties"]!["target_1"] = "5,2,21"),
        // Documents that would stall or exhaust the game.
        ["a board of 300 × 300"] = () => Big(300),
        ["a document past the length limit"] = () => Edit(d => d["properties"]!["target_text"] = new string('x', LevelDocumentReader.MaxLength)),
        ["weights past 32 bits"] = () => Edit(d => d["properties"]!["cookies_weight"] = "2000000000,2000000000,1,0,0,0"),
        ["gingerbread weights past 32 bits"] = () => Edit(d =>
        {
            d["properties"]!["gingerbread"] = "1,1";
            // Each weight fits 32 bits by itself, but the sum is 2147483648, one more than the
            // largest int. The expected message quotes that sum, so it has to be added up in a
            // wider type. The cookie case above does the same with 2000000000 + 2000000000 + 1 =
            // 4000000001.
            d["properties"]!["gingerbread_weight"] = "2147483647,1";
        }),
        // The editor's lists of tiles and properties, broken.
        ["tiles neither an object nor a list"] = () => Edit(d => d["tilesets"]![0]!["tiles"] = "all of them"),
        ["listed tile without id"] = () => Editor(d => d["tilesets"]![0]!["tiles"]![2]!.AsObject().Remove("id")),
        ["listed tile with a negative id"] = () => Editor(d => d["tilesets"]![0]!["tiles"]![2]!["id"] = -4),
        ["listed tile twice"] = () => Editor(d => d["tilesets"]![0]!["tiles"]![2]!["id"] = 0),
        ["listed tile without image"] = () => Editor(d => d["tilesets"]![0]!["tiles"]![2]!.AsObject().Remove("image")),
        ["properties neither an object nor a list"] = () => Edit(d => d["properties"] = 12),
        ["listed property without name"] = () => Editor(d => Listed(d, "moves").Remove("name")),
        ["listed property without value"] = () => Editor(d => Listed(d, "moves").Remove("value")),
        ["listed property twice"] = () => Editor(d => Listed(d, "cake")["name"] = "moves"),
        ["listed property a truth value"] = () => Editor(d => Listed(d, "moves")["value"] = true),
        ["layer data encoded"] = () => Editor(d => d["layers"]![1]!["data"] = "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"),
    };

    /// <summary>The fixture as the editor saves it, then changed.</summary>
    private static string Editor(Action<JsonObject> change)
    {
        // The change is applied after the conversion, because it addresses list entries by
        // position: index 2 is the third tile listed, whatever its id. In the plain form the same
        // tiles are reached by id as a key, as in "3".
        var document = LevelFixture.ToEditorForm(new LevelFixture().ToNode());
        change(document);
        return document.ToJsonString();
    }

    /// <summary>The entry of the editor's list of properties that has this name.</summary>
    private static JsonObject Listed(JsonObject d, string name) =>
        d["properties"]!.AsArray().Select(p => p!.AsObject()).First(p => (string?)p["name"] == name);

    /// <summary>A well-formed document of a square board of this side, every layer full.</summary>
    private static string Big(int side) => new LevelFixture { Width = side, Height = side }.ToJson();

    private static string Edit(Action<JsonObject> change)
    {
        // A new fixture for each call keeps one case's change out of the next. The change works on
        // parsed nodes, so the result is still well-formed JSON, and the refusal comes from its
        // content. Cases that need text that is not JSON have to write it out themselves.
        var document = new LevelFixture().ToNode();
        change(document);
        return document.ToJsonString();
    }

    /// <summary>
    /// Pairs each case with a piece of the expected message. A data value is one more than its
    /// tile's id, so 200 asks for tile 199. Removing one of nine cells leaves 8. A collectible
    /// target carries its number third, so "5,2" without one reads as collectible 0. In
    /// "0,-1,0,5,5,5" the fives belong to colours that are not enabled, so they do not count. The
    /// overlong document has a text that alone fills the limit of 1048576 characters, and the rest
    /// of the document takes it past.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "not JSON", "is not JSON" },
        { "not an object", "is not a JSON object" },
        { "width missing", "\"width\" is missing" },
        { "width not a number", "\"width\" is not a whole number (\"nine\")" },
        { "height zero", "\"height\" must be at least 1" },
        { "tile sets missing", "\"tilesets\" is missing" },
        { "tile without image", "tile \"3\" of the tile set has no \"image\"" },
        { "layer missing", "layer \"cage_layer\" is missing" },
        { "layer too short", "layer \"item_layer\" holds 8 values for a 3 × 3 board (9 cells)" },
        { "layer value not an integer", "layer \"item_layer\" holds 1.5 at cell 4, which is not a whole number" },
        { "unknown tile", "layer \"item_layer\" holds the data value 200 at cell 0, but the tile set has no tile 199" },
        { "negative data value", "layer \"tile_layer\" holds the data value -3 at cell 8" },
        { "moves missing", "property \"moves\" is missing" },
        { "moves not an integer", "property \"moves\" is not a whole number (\"ten\")" },
        { "property not a text", "property \"target_text\" is not a text" },
        { "target amount not an integer", "property \"target_2\" holds \"x\", which is not a whole number" },
        { "flag not an integer", "property \"cookies\" holds \"a\", which is not a whole number" },
        { "fewer weights than flags", "property \"cookies_weight\" has 2 weights for the 6 flags of \"cookies\"" },
        { "no positive cookie weight", "no cookie colour is enabled with a positive weight" },
        { "flags of 2 enable nothing", "no cookie colour is enabled with a positive weight" },
        { "gingerbread weights missing", "property \"gingerbread_weight\" is missing" },
        { "gingerbread target without markers", "a gingerbread target needs at least one column in \"gingerbread_generate_marker\"" },
        { "gingerbread target without colours", "a gingerbread target needs a gingerbread colour with a positive weight" },
        { "no moves", "property \"moves\" must be at least 1, not 0" },
        { "negative moves", "property \"moves\" must be at least 1, not -4" },
        { "negative target amount", "property \"target_2\" asks for -3, an amount below 0 (\"4,-3\")" },
        { "gingerbread marker off the board", "property \"gingerbread_generate_marker\" names column 3, but the board's columns are 0 to 2" },
        { "collectible number 0", "property \"target_1\" asks for collectible 0; collectibles are numbered 1 to 20" },
        { "collectible number 21", "property \"target_1\" asks for collectible 21; collectibles are numbered 1 to 20" },
        { "a board of 300 × 300", "\"width\" must be at most 16, not 300" },
        { "a document past the length limit", "characters long; a level document has at most 1048576" },
        { "weights past 32 bits", "property \"cookies_weight\" has weights that add up to 4000000001, more than 2147483647" },
        { "gingerbread weights past 32 bits", "property \"gingerbread_weight\" has weights that add up to 2147483648, more than 2147483647" },
        { "tiles neither an object nor a list", "the tile set's \"tiles\" is neither an object of tiles by id nor a list of tiles with an \"id\"" },
        { "listed tile without id", "entry 2 of the tile set's \"tiles\" has no \"id\" of 0 or more" },
        { "listed tile with a negative id", "entry 2 of the tile set's \"tiles\" has no \"id\" of 0 or more" },
        { "listed tile twice", "the tile set lists tile 0 twice" },
        { "listed tile without image", "of the tile set has no \"image\" text" },
        { "properties neither an object nor a list", "\"properties\" is neither an object of texts by name nor a list of properties with a \"name\" and a \"value\"" },
        { "listed property without name", "of \"properties\" has no \"name\" text" },
        { "listed property without value", "property \"moves\" has no \"value\"" },
        { "listed property twice", "property \"moves\" is listed twice" },
        { "listed property a truth value", "property \"moves\" is not a text (true)" },
        { "layer data encoded", "layer \"waffle_layer\"'s \"data\" is encoded text; save the map with the layer format CSV" },
    };

    /// <summary>
    /// Loads a good document as level 2 and then the broken one as level 3, so that the loader has
    /// a state it could lose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_document_is_refused_with_one_line_and_the_previous_level_stays(string name, string problem)
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        // Attached before the first load, so an error from the good document would also be counted
        // and break the check for a single one.
        host.World.Log.AddSink(log);
        var loader = LevelFixture.Loader();
        // A 4 × 2 board differs from the broken documents in both width and height, so a size
        // taken over before the refusal would show at the end.
        var previous = new LevelFixture { Width = 4, Height = 2 };
        previous.Properties["moves"] = "17";
        // Guards the set-up: if the good level did not load, the final comparison would say
        // nothing about what a refusal leaves behind.
        Assert.True(previous.LoadInto(loader, 2));

        Assert.False(LevelFixture.Load(loader, s_cases[name](), 3));

        // Only lines of level Error are counted, so other logging does not matter, but a second
        // error for the same document fails.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"The level was not loaded: {LevelFixture.FileName}: ", error.Message);
        // Compares a fragment only, so wording around it, such as the length of the overlong
        // document, may vary.
        Assert.Contains(problem, error.Message);
        // The message may quote values from the document, such as "nine", and still has to fit on
        // one log line.
        Assert.DoesNotContain('\n', error.Message);
        // Still level 2 with 4 columns, 2 rows and 17 moves. The item layer holds 4 × 2 = 8 cells,
        // so a refused load must neither clear the layer lists nor add to them, which means
        // checking the whole document before changing the loader or restoring it afterwards.
        Assert.Equal((2, 4, 2, 17, 8), (loader.level, loader.column, loader.row, loader.moves, loader.itemLayerData.Count));
    }
}
