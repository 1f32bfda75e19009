/*
 * Runs the level commands on documents in temporary folders and checks exit codes, messages and
 * the files left behind. EditedFolder and the tests themselves lay out the folders, Run calls the
 * command line in process, and LastLine picks the JSON result from its output. Shipped levels
 * serve as the source of the documents and as the text a rewritten one must equal. Messages are
 * compared without "\r", so the tests hold with either kind of line end.
 */
namespace Crumblix.Tests.Tools.Levels;

using System.Text.Json;
using System.Text.Json.Nodes;
using Crumblix.Desktop.Cli;
using Crumblix.Game.Level;
using Crumblix.Tests.Game.Level;
using Crumblix.Tools.Levels;

/// <summary>The designers' commands on level documents in a folder: the documents are read as they stand, no build between.</summary>
public class LevelsCommandTests
{
    /// <summary>
    /// Returns all three results together, so a test can compare code and error as one tuple and a
    /// failure shows the message beside the code.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = CrumblixCli.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Reads the game's resources and never a folder, so it stays the reference after a test has
    /// changed documents on disk.
    /// </summary>
    private static string Shipped(int level) =>
        GameResources.TryLoadText("Levels/" + level, out var text) ? text : throw new InvalidOperationException($"level {level} is not shipped");

    /// <summary>A folder holding level 30 as a designer changed it: 3 moves and a first star at 4321.</summary>
    private static string EditedFolder()
    {
        var dir = TestData.TempDir();
        // Both values differ from the shipped ones and are easy to recognise: 3 moves show in the
        // games below, 4321 in the shown fields.
        var text = LevelDocumentEdit.SetProperties("30.json", Shipped(30), new Dictionary<string, string> { ["moves"] = "3", ["score_1_star"] = "4321" });
        File.WriteAllText(Path.Combine(dir, "30.json"), text);
        return dir;
    }

    /// <summary>
    /// Takes the last line that is not empty, so anything a command prints before its result is
    /// passed over. The JSON document is not disposed here, because the element returned still
    /// reads from it.
    /// </summary>
    private static JsonElement LastLine(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]).RootElement;

    [Fact]
    public void The_tools_read_a_changed_document_from_the_folder_given()
    {
        var dir = EditedFolder();

        var shown = Run("level", "show", "--level", "30", "--levels-dir", dir);
        Assert.Equal((0, ""), (shown.Code, shown.Error));
        Assert.Equal((3, 4321), (LastLine(shown.Output).GetProperty("moves").GetInt32(), LastLine(shown.Output).GetProperty("score1Star").GetInt32()));
        // The same command without the folder must not show 4321, which proves that the value
        // above came from the edited file.
        var shipped = LastLine(Run("level", "show", "--level", "30").Output);
        Assert.NotEqual(4321, shipped.GetProperty("score1Star").GetInt32());

        var simulated = Run("simulate", "--level", "30", "--levels-dir", dir);
        Assert.Equal(0, simulated.Code);
        // All 3 moves are still left, as the command was given none to make.
        Assert.Equal(3, LastLine(simulated.Output).GetProperty("moveLeft").GetInt32());

        var played = Run("autoplay", "--level", "30", "--levels-dir", dir, "--timeout", "600");
        Assert.Equal(0, played.Code);
        var game = LastLine(played.Output);
        // Used and left moves are added up, so the check holds however the bot's game ends.
        Assert.Equal(3, game.GetProperty("movesUsed").GetInt32() + game.GetProperty("movesLeft").GetInt32());

        var verified = Run("levels", "verify", "--from", "30", "--to", "30", "--runs", "1", "--levels-dir", dir);
        // With only 3 moves the bot does not win. The document itself is still "ok" in the line
        // printed, but a level that was never won makes the whole command fail.
        Assert.Equal(LevelsVerify.ExitFailed, verified.Code);
        Assert.StartsWith("  30  ok  win 0.00", verified.Output);
        Assert.Contains("NEVER WON", verified.Output);
    }

    [Fact]
    public void A_level_the_folder_lacks_and_a_folder_that_is_not_one_are_named()
    {
        var dir = EditedFolder();
        var missing = Run("level", "show", "--level", "31", "--levels-dir", dir);
        Assert.Equal((1, $"{Path.Combine(dir, "31.json")}: there is no level 31\n"), (missing.Code, missing.Error.Replace("\r", "")));

        // A path that exists but is a file, so the commands have to test for a folder and not just
        // for existence.
        var file = Path.Combine(dir, "30.json");
        foreach (var args in new[]
        {
            new[] { "level", "show", "--level", "30", "--levels-dir", file },
            ["simulate", "--level", "30", "--levels-dir", file],
            ["levels", "verify", "--levels-dir", file],
            ["levels", "write", "--levels-dir", file],
        })
        {
            var (code, _, error) = Run(args);
            Assert.Equal((2, $"crumblix: --levels-dir '{file}' is not a folder.\n"), (code, error.Replace("\r", "")));
        }
        // The file and the folder are each valid alone; it is giving both that is refused.
        Assert.Equal(2, Run("autoplay", "--file", file, "--levels-dir", dir).Code);
        Assert.Equal(2, Run("level", "show", "--file", file, "--levels-dir", dir).Code);
    }

    [Fact]
    public void Tuning_writes_the_star_scores_of_the_bots_games_into_the_document_and_nothing_else()
    {
        var dir = TestData.TempDir();
        var path = Path.Combine(dir, "1.json");
        // Written in the editor's form with indentation, unlike the shipped text, so the
        // comparison below also shows that tuning leaves the layout alone.
        var before = LevelFixture.ToEditorForm(JsonNode.Parse(Shipped(1))!.AsObject()).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        File.WriteAllText(path, before);

        var (code, output, error) = Run("levels", "tune-stars", "--from", "1", "--to", "1", "--runs", "2", "--levels-dir", dir);

        Assert.Equal((0, ""), (code, error));
        Assert.EndsWith($"tuned the stars of 1 levels; 1 documents changed in {dir}\n", output.Replace("\r", ""));
        // The expected scores come from playing the same games again, which holds only while the
        // bot's games are repeatable. The document has been tuned by now, so it also relies on
        // star scores having no influence on play. The [1] is the level number.
        var expected = LevelStarTuning.FromVerdicts(LevelsVerify.Run(new LevelsVerifyRequest { From = 1, To = 1, Runs = 2, Folder = dir }, TextWriter.Null))[1];
        var after = File.ReadAllText(path);
        // The whole text is compared: the tuned file must be the old one with just the three
        // scores put in.
        Assert.Equal(LevelStarTuning.WithStars(path, before, expected), after);
        var read = LevelDocumentReader.Parse(path, after);
        Assert.Equal(expected, (read.Score1Star, read.Score2Star, read.Score3Star));
        Assert.Contains("\"properties\": [", after);
    }

    [Fact]
    public void Writing_brings_a_saved_document_back_to_our_form_and_names_a_broken_one()
    {
        var dir = TestData.TempDir();
        File.WriteAllText(Path.Combine(dir, "30.json"), LevelFixture.ToEditorForm(JsonNode.Parse(Shipped(30))!.AsObject()).ToJsonString());
        File.WriteAllText(Path.Combine(dir, "31.json"), "{\"width\": 9}");
        // A name that is not a number is passed over: it counts neither as written nor as
        // unreadable in the summary below.
        File.WriteAllText(Path.Combine(dir, "notes.json"), "not a level");
        // This folder does not exist yet, so the command has to create it.
        var outDir = Path.Combine(TestData.TempDir(), "out");

        var (code, output, error) = Run("levels", "write", "--levels-dir", dir, "--out", outDir);

        // One unreadable document makes the exit code 1, but the other is still written.
        Assert.Equal(1, code);
        Assert.Equal($"crumblix: {Path.Combine(dir, "31.json")}: \"height\" is missing\n", error.Replace("\r", ""));
        Assert.Equal($"wrote 1 level documents to {outDir} (1 changed); 1 could not be read\n", output.Replace("\r", ""));
        Assert.Equal(Shipped(30), File.ReadAllText(Path.Combine(outDir, "30.json")));
        Assert.False(File.Exists(Path.Combine(outDir, "31.json")));

        // In place, then once more: the second time there is nothing left to change.
        File.Delete(Path.Combine(dir, "31.json"));
        // Without --out the documents are written back where they were read. With 31.json gone the
        // code is 0, although notes.json is still there.
        var first = Run("levels", "write", "--levels-dir", dir);
        Assert.Equal((0, $"wrote 1 level documents to {dir} (1 changed)\n"), (first.Code, first.Output.Replace("\r", "")));
        Assert.Equal(Shipped(30), File.ReadAllText(Path.Combine(dir, "30.json")));
        var second = Run("levels", "write", "--levels-dir", dir);
        // The document is still counted as written, but not as changed, since its text was already
        // in our form.
        Assert.Equal((0, $"wrote 1 level documents to {dir} (0 changed)\n"), (second.Code, second.Output.Replace("\r", "")));
    }

    [Fact]
    public void A_draft_is_a_document_that_loads_and_a_bad_plan_is_refused()
    {
        var file = Path.Combine(TestData.TempDir(), "101.json");
        // The waffle target gives no amount; two layers on the five cells of row 8, columns 2 to
        // 6, make the 10 expected below.
        var (code, output, _) = Run("levels", "draft", "--number", "101", "--outline", "cross", "--moves", "21", "--colors", "BGR",
            "--targets", "waffle; cookie 9 G", "--edits", "waffle 2 r8&c2-6", "--out", file);
        Assert.Equal((0, $"wrote {file}\n"), (code, output.Replace("\r", "")));
        var d = LevelDocumentReader.Parse(file, File.ReadAllText(file));
        Assert.Equal((9, 9, 21), (d.Width, d.Height, d.Moves));
        Assert.Equal(new LevelTarget(TARGET_TYPE.WAFFLE, 10, 0), d.Targets[0]);
        // Reading the document is not enough: the game's loader must accept it as well.
        Assert.Equal(0, Run("level", "show", "--file", file, "--as-level", "101").Code);

        // An unknown outline is an error in the arguments, hence code 2, and the reason is passed
        // on in the message.
        var bad = Run("levels", "draft", "--number", "101", "--outline", "blob", "--moves", "21", "--colors", "BGR", "--targets", "waffle");
        Assert.Equal((2, "crumblix: the plan cannot be drafted: There is no board outline \"blob\".\n"), (bad.Code, bad.Error.Replace("\r", "")));
    }
}
