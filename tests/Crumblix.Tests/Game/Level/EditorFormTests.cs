namespace Crumblix.Tests.Game.Level;

using System.Text.Json.Nodes;
using Crumblix.Engine.Logging;
using Crumblix.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>
/// Level documents opened in the tile-map editor and saved: its tiles and properties come as lists, in its own
/// order, with keys of its own besides. The game must read them as the same level.
/// </summary>
public class EditorFormTests
{
    public static TheoryData<int> Levels() => new(LevelDocuments.Numbers);

    /// <summary>The loader's fields after loading a document as level <paramref name="level"/>, as `level show` prints them.</summary>
    private static string Loaded(string json, int level)
    {
        using var host = LevelFixture.NewHost();
        var log = new MemoryLogSink();
        host.World.Log.AddSink(log);
        var loader = LevelFixture.Loader();
        Assert.True(LevelFixture.Load(loader, json, level), string.Join("; ", log.Messages));
        return LevelShow.ToJson(loader);
    }

    private static JsonObject Shipped(int level)
    {
        Assert.True(GameResources.TryLoadText("Levels/" + level, out var text));
        return JsonNode.Parse(text)!.AsObject();
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_saved_in_the_editors_form_loads_as_the_same_level(int level)
    {
        var ours = Shipped(level);
        var editor = LevelFixture.ToEditorForm(ours);
        Assert.IsType<JsonArray>(editor["properties"]);
        Assert.Equal(Loaded(ours.ToJsonString(), level), Loaded(editor.ToJsonString(), level));
    }

    [Fact]
    public void Whole_numbers_the_editor_keeps_as_numbers_are_read_as_their_text()
    {
        var ours = Shipped(30);
        var editor = LevelFixture.ToEditorForm(ours);
        foreach (var p in editor["properties"]!.AsArray())
        {
            if ((string)p!["name"]! is "moves" or "cake" or "score_1_star" or "score_2_star" or "score_3_star")
            {
                p["type"] = "int";
                p["value"] = int.Parse((string)p["value"]!);
            }
        }
        Assert.Equal(Loaded(ours.ToJsonString(), 30), Loaded(editor.ToJsonString(), 30));
    }

    [Fact]
    public void A_document_saved_by_the_editor_itself_loads()
    {
        // Level 30 as it stood, opened in Tiled 1.8 and exported as JSON (the file the game once refused).
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Game", "Level", "Editor", "level-30-saved-by-tiled-1.8.json"));
        Assert.Contains("\"tiles\":[", text);
        using var host = LevelFixture.NewHost();
        var loader = LevelFixture.Loader();
        Assert.True(LevelFixture.Load(loader, text, 30));
        Assert.Equal((9, 9, 18), (loader.column, loader.row, loader.moves));
        Assert.Equal((TARGET_TYPE.ROCK_CANDY, 4), (loader.target1Type, loader.target1Amount));
        Assert.Equal((TARGET_TYPE.COOKIE, 20, 2), (loader.target3Type, loader.target3Amount, loader.target3Color));
        Assert.Equal((7700, 14700, 30200), (loader.score1Star, loader.score2Star, loader.score3Star));
        Assert.Equal(ITEM_TYPE.ROCK_CANDY_RANDOM, loader.itemLayerData[2 * 9 + 1]);
        Assert.Equal(CAGE_TYPE.CAGE_1, loader.cageLayerData[6 * 9 + 2]);
        Assert.Equal("Crack 4 rock candies, break 5 cages and collect 20 green cookies", loader.targetText);
    }
}
