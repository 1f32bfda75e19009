/*
 * Runs a single level load from start to finish and reports it as text and an exit code. Run
 * builds the headless world, applies remote values, points the loader at a document file, a levels
 * folder or its default source, loads, enters the play scene, and passes the loader to ToJson. The
 * order matters, because the loader is shared state that each step changes and the JSON shows it
 * as it stands at the end. Failures to read or load go to the error writer and leave the output
 * empty.
 */
namespace Crumblix.Tools.Levels;

using System.Text.Encodings.Web;
using System.Text.Json;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Analytics;
using Crumblix.Game.Level;
using Crumblix.Tools.Play;

/// <summary>
/// Loads one level the way the game does, in a headless world with a fresh data folder, enters the play
/// screen's scene so that everything the board will read is in place, and prints the loader's public fields as
/// one JSON object (numbers in decimal, kinds as their numbers). A designer's check of a level document.
/// </summary>
public static class LevelShow
{
    public const int ExitBrokenLevel = 1;
    /// <summary>
    /// Returned by Run when the named document file does not exist; one that exists but cannot be
    /// read gives ExitBrokenLevel.
    /// </summary>
    public const int ExitUsage = 2;

    public static int Run(LevelShowRequest request, TextWriter output, TextWriter error)
    {
        // Disposal runs in reverse order, so the host is closed before the folder that holds its
        // data.
        using var scratch = new ScratchFolder("level-show");
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = scratch.Path, Seed = 1, Verbose = request.Verbose });
        // Has to come before Load and the scene change, so that both run with these values in
        // place.
        if (request.Remote.Count > 0) FirebaseRemoteConfigController.instance!.ActivateValues(request.Remote);
        var loader = LevelLoader.instance!;
        if (request.File is { } file)
        {
            if (!PlayLevel.TryReadDocument(file, error, out var text, out var missing)) return missing ? ExitUsage : ExitBrokenLevel;
            var path = "Levels/" + request.AsLevel;
            // Answers for one path only, so it must be built from the same number as loader.level:
            // with AsLevel 12, "Levels/12" returns the file's text and other paths return null.
            loader.readDocument = p => p == path ? (file, text) : null;
            loader.level = request.AsLevel;
        }
        else
        {
            if (request.LevelsFolder is { } folder) loader.readDocument = LevelDocuments.Reader(folder);
            loader.level = request.Level ?? 0;
        }

        try
        {
            loader.Load(debug: false);
        }
        catch (LevelLoadException e)
        {
            // Missing and malformed levels both arrive here as LevelLoadException and share one
            // exit code, so a level absent from LevelsFolder is reported as broken.
            error.WriteLine(e.Message);
            return ExitBrokenLevel;
        }

        // The play screen's arrival is when the level's own adjustments (level 1's extra moves) are made.
        host.World.Scenes.Register("play", static _ => { });
        // The scene must be registered first; its empty callback adds nothing of its own. Printing
        // before this call would show level 1 without its extra moves.
        host.World.Scenes.LoadSceneNow("play");
        output.WriteLine(ToJson(loader));
        return 0;
    }

    /// <summary>The loader's public fields under their own names, in declaration order, on one line.</summary>
    public static string ToJson(LevelLoader l)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes its
        // last bytes. The relaxed encoder keeps non-ASCII letters and characters such as "&"
        // readable in targetText.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", l.level);
            w.WriteNumber("column", l.column);
            w.WriteNumber("row", l.row);
            w.WriteNumber("moves", l.moves);
            // The field list is written by hand, so a new loader field appears only once a line is
            // added here. Enum values are cast to int to print as numbers.
            Numbers(w, "tileLayerData", l.tileLayerData.Select(v => (int)v));
            Numbers(w, "waffleLayerData", l.waffleLayerData.Select(v => (int)v));
            Numbers(w, "itemLayerData", l.itemLayerData.Select(v => (int)v));
            Numbers(w, "cageLayerData", l.cageLayerData.Select(v => (int)v));
            Numbers(w, "usingCookies", l.usingCookies.Select(v => (int)v));
            Numbers(w, "usingColors", l.usingColors);
            Numbers(w, "cookieWeight", l.cookieWeight);
            Numbers(w, "usingGingerbreads", l.usingGingerbreads.Select(v => (int)v));
            Numbers(w, "gingerbreadWeight", l.gingerbreadWeight);
            Numbers(w, "gingerbreadMarkers", l.gingerbreadMarkers);
            w.WriteNumber("maxGingerbread", l.maxGingerbread);
            // All four target slots are written, used or not, so the set of keys is the same for
            // every level.
            w.WriteNumber("target1Type", (int)l.target1Type);
            w.WriteNumber("target2Type", (int)l.target2Type);
            w.WriteNumber("target3Type", (int)l.target3Type);
            w.WriteNumber("target4Type", (int)l.target4Type);
            w.WriteNumber("target1Amount", l.target1Amount);
            w.WriteNumber("target2Amount", l.target2Amount);
            w.WriteNumber("target3Amount", l.target3Amount);
            w.WriteNumber("target4Amount", l.target4Amount);
            w.WriteNumber("target1Color", l.target1Color);
            w.WriteNumber("target2Color", l.target2Color);
            w.WriteNumber("target3Color", l.target3Color);
            w.WriteNumber("target4Color", l.target4Color);
            w.WriteNumber("score1Star", l.score1Star);
            w.WriteNumber("score2Star", l.score2Star);
            w.WriteNumber("score3Star", l.score3Star);
            w.WriteString("targetText", l.targetText);
            Numbers(w, "collectibleCollectColumnMarkers", l.collectibleCollectColumnMarkers);
            Numbers(w, "collectibleCollectNodeMarkers", l.collectibleCollectNodeMarkers);
            Numbers(w, "collectibleGenerateMarkers", l.collectibleGenerateMarkers);
            w.WriteNumber("collectibleMaxOnBoard", l.collectibleMaxOnBoard);
            w.WriteNumber("marshmallowMoreThanTarget", l.marshmallowMoreThanTarget);
            w.WriteNumber("cake", l.cake);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes one named array inside the object already open; an empty sequence gives [], so the
    /// key is still present.
    /// </summary>
    private static void Numbers(Utf8JsonWriter w, string name, IEnumerable<int> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
