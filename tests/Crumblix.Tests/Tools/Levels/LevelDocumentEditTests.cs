/*
 * Puts level documents in several JSON layouts through LevelStarTuning.WithStars and
 * LevelDocumentWriter.Normalize and compares the results mostly as exact text. InForm supplies the
 * layouts, most of them made from shipped level 30 and one read from a saved file. Where two texts
 * may differ but must mean the same level, LevelShowOf loads both with the game's loader and
 * compares what it holds. Broken input must end in a LevelLoadException whose message names the
 * document.
 */
namespace Crumblix.Tests.Tools.Levels;

using System.Text.Json.Nodes;
using Crumblix.Game.Level;
using Crumblix.Tests.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>What the tools write into level documents: star scores in place, and documents brought back to our form.</summary>
public class LevelDocumentEditTests
{
    /// <summary>
    /// Throws when the level is missing, so a test fails with the level's number and not later on
    /// an empty text.
    /// </summary>
    private static string Shipped(int level) =>
        GameResources.TryLoadText("Levels/" + level, out var text) ? text : throw new InvalidOperationException($"level {level} is not shipped");

    /// <summary>
    /// Read from beside the test assembly, so the build has to copy the file there.
    /// </summary>
    private static string EditorFile() =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "Level", "Editor", "level-30-saved-by-tiled-1.8.json"));

    /// <summary>Our form; the editor's, compact, with texts; the editor's with whole numbers; the editor's own file.</summary>
    public static TheoryData<string> Forms() => new() { "ours", "editor", "editor with numbers", "saved by the editor" };

    /// <summary>
    /// A name that is neither "ours" nor "saved by the editor" goes through the conversion below,
    /// and only "editor with numbers" alters it further. A new name in Forms without a branch here
    /// would silently repeat the plain editor form.
    /// </summary>
    private static string InForm(string form)
    {
        var ours = Shipped(30);
        switch (form)
        {
            case "ours": return ours;
            case "saved by the editor": return EditorFile();
        }
        // The conversion turns the properties from one object with named members into an array of
        // entries with name, type and value, which is why the code below walks a list.
        var editor = LevelFixture.ToEditorForm(JsonNode.Parse(ours)!.AsObject());
        if (form == "editor with numbers")
            foreach (var p in editor["properties"]!.AsArray())
                if (((string)p!["name"]!).StartsWith("score_", StringComparison.Ordinal))
                {
                    // Type and value change together, from a quoted text to a bare number.
                    // WithStars then has to write a bare number back, which the Token helper of
                    // the test below relies on.
                    p["type"] = "int";
                    p["value"] = int.Parse((string)p["value"]!);
                }
        // A layer of the editor's may carry properties of its own, under the same names: those are not the level's.
        editor["layers"]![0]!["properties"] = new JsonArray(new JsonObject { ["name"] = "score_1_star", ["type"] = "string", ["value"] = "keep" });
        return editor.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(Forms))]
    public void New_star_scores_change_only_the_three_values(string form)
    {
        var before = InForm(form);
        // The old scores are read before the change, as they are needed to undo it in the text.
        var old = LevelDocumentReader.Parse("30.json", before);
        var after = LevelStarTuning.WithStars("30.json", before, (1234, 56789, 987654));

        var read = LevelDocumentReader.Parse("30.json", after);
        Assert.Equal((1234, 56789, 987654), (read.Score1Star, read.Score2Star, read.Score3Star));
        // Nothing else moved: put the old values back where the new ones stand and the text is what it was.
        var numbers = form == "editor with numbers";
        // The quotes belong to the token, so 1234 is sought as "1234" with its quotes where scores
        // are texts, and bare where they are numbers.
        string Token(int n) => numbers ? n.ToString() : $"\"{n}\"";
        // This works because none of the three new numbers contains another. If one of them also
        // stood elsewhere in the document, it would be replaced there too and the comparison would
        // fail.
        var restored = after.Replace(Token(1234), Token(old.Score1Star)).Replace(Token(56789), Token(old.Score2Star))
            .Replace(Token(987654), Token(old.Score3Star));
        Assert.Equal(before, restored);
        // The layer's own score_1_star has to survive, so a search for the first property of that
        // name in the text would not be enough.
        if (form == "editor") Assert.Contains("\"value\":\"keep\"", after);
    }

    [Fact]
    public void A_document_without_a_star_score_is_named_with_what_it_lacks()
    {
        var document = JsonNode.Parse(Shipped(30))!.AsObject();
        // In our form the properties are an object, so the score can be removed by name.
        document["properties"]!.AsObject().Remove("score_3_star");
        var e = Assert.Throws<LevelLoadException>(() => LevelStarTuning.WithStars("30.json", document.ToJsonString(), (1, 2, 3)));
        Assert.Equal("30.json: property \"score_3_star\" is missing", e.Message);
        // Only the start is compared, since the details of the parse error follow it.
        Assert.StartsWith("30.json: is not JSON", Assert.Throws<LevelLoadException>(() => LevelStarTuning.WithStars("30.json", "{\"properties\": {", (1, 2, 3))).Message);
    }

    public static TheoryData<int> Levels() => new(LevelDocuments.Numbers);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_document_saved_in_the_editors_form_is_written_back_in_ours_as_it_was(int level)
    {
        var ours = Shipped(level);
        var editor = LevelFixture.ToEditorForm(JsonNode.Parse(ours)!.AsObject());
        // The editor writes the pictures' paths from wherever it saved the map, and hides layers it was not told to show.
        foreach (var tile in editor["tilesets"]![0]!["tiles"]!.AsArray())
            tile!["image"] = "../../maps/levels/" + (string)tile["image"]!;
        // The whole text must match, so "../../maps/levels/tiles/blue.png" has to come back as
        // "tiles/blue.png", and order and spacing must be restored as well.
        Assert.Equal(ours, LevelDocumentWriter.Normalize(level + ".json", editor.ToJsonString()));
    }

    [Fact]
    public void The_editors_own_file_is_written_in_our_form_and_a_designers_extra_layer_and_property_stay()
    {
        var saved = JsonNode.Parse(EditorFile())!.AsObject();
        // Index 2 lies between the waffle and item layers, and the note has to keep that place.
        // The property goes in first, yet is expected last.
        saved["layers"]!.AsArray().Insert(2, new JsonObject { ["name"] = "notes", ["type"] = "objectgroup", ["objects"] = new JsonArray() });
        saved["properties"]!.AsArray().Insert(0, new JsonObject { ["name"] = "designer", ["type"] = "string", ["value"] = "Anna: two cages fewer?" });

        var normal = LevelDocumentWriter.Normalize("30.json", saved.ToJsonString());

        var node = JsonNode.Parse(normal)!.AsObject();
        // The editor lists the tiles in an array; our form keys them by their id, which is how "8"
        // finds the blue one below.
        Assert.IsType<JsonObject>(node["tilesets"]![0]!["tiles"]);
        Assert.Equal("tiles/blue.png", (string)node["tilesets"]![0]!["tiles"]!["8"]!["image"]!);
        Assert.Equal(["tile_layer", "waffle_layer", "notes", "item_layer", "cage_layer"], node["layers"]!.AsArray().Select(l => (string)l!["name"]!));
        // A layer the game does not know is still written on a line of its own, indented like an
        // entry of the list.
        Assert.Contains("    {\"name\":\"notes\",\"type\":\"objectgroup\",\"objects\":[]},\n", normal);
        var keys = node["properties"]!.AsObject().Select(p => p.Key).ToList();
        // The known properties come in the fixed order, and one that is not in PropertyOrder
        // follows them.
        Assert.Equal(LevelDocumentWriter.PropertyOrder.Append("designer"), keys);
        Assert.Equal("Anna: two cages fewer?", (string)node["properties"]!["designer"]!);
        // The level is the same, and writing it again changes nothing.
        Assert.Equal(LevelShowOf(EditorFile()), LevelShowOf(normal));
        Assert.Equal(normal, LevelDocumentWriter.Normalize("30.json", normal));
    }

    [Fact]
    public void A_broken_document_is_not_written_back()
    {
        // The width is there, so the message must name the next thing lacking, the height.
        var e = Assert.Throws<LevelLoadException>(() => LevelDocumentWriter.Normalize("30.json", "{\"width\": 9}"));
        Assert.Equal("30.json: \"height\" is missing", e.Message);
    }

    private static string LevelShowOf(string json)
    {
        // The host lives until the method ends, so it is still there while the loader reads the
        // level and its fields are turned into JSON.
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        Assert.True(LevelFixture.Load(loader, json, 30));
        return LevelShow.ToJson(loader);
    }
}
