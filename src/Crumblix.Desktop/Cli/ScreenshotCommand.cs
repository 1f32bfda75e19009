using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Crumblix.Desktop.Hosting;
using Crumblix.Engine;
using Crumblix.Game;

namespace Crumblix.Desktop.Cli;

/// <summary>
/// `crumblix screenshot --out FILE.png [--frames N] [--scene splash|map|play [--level N | --file PATH] [--finish win:STARS|lose]]
/// [--click X,Y@FRAME]...`, or `crumblix screenshot --level N [--frames N] --out FILE.png` for level N's play scene
/// after 120 frames unless told otherwise (or --file for a level document's), so that any level's look is one
/// command away: runs the window for a few frames, pressing and releasing at canvas points on the given
/// frames, and saves the view, so that a screen reached by tapping can be pictured. Moves on the board are drags,
/// so --finish ends the level (won with so many stars, or lost) as soon as its board opens, to picture the result
/// popups and what follows them.
/// </summary>
internal static class ScreenshotCommand
{
    public const int DefaultFrames = 30;

    /// <summary>Frames run when --level alone picks the play scene: long enough for the board to open and settle.</summary>
    public const int LevelFrames = 120;

    private static readonly string[] s_scenes = [SceneNames.Splash, SceneNames.Map, SceneNames.Play];

    /// <summary>A tap at a canvas point (units of the 720-wide canvas, origin at the centre, y up) on a frame.</summary>
    internal readonly record struct ScriptedClick(Vector2 Canvas, int Frame)
    {
        public static bool TryParse(string text, out ScriptedClick click)
        {
            click = default;
            var at = text.LastIndexOf('@');
            if (at < 0) return false;
            var xy = text[..at].Split(',');
            if (xy.Length != 2
                || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1 || !float.IsFinite(x) || !float.IsFinite(y))
                return false;
            click = new ScriptedClick(new Vector2(x, y), frame);
            return true;
        }
    }

    public static Command Build(GlobalOptions globals, TextWriter output, TextWriter error)
    {
        var outFile = new Option<string>("--out")
        {
            Description = "The PNG file to write.",
            Required = true,
        };
        outFile.Validators.Add(result =>
        {
            var path = result.GetValueOrDefault<string>();
            if (string.IsNullOrWhiteSpace(path) || !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                result.AddError($"--out '{path}' must name a .png file.");
            else if (Directory.Exists(path))
                result.AddError($"--out '{path}' is a folder, not a file.");
        });
        var frames = new Option<int>("--frames")
        {
            Description = $"How many frames to run before saving ({LevelFrames} when --level without --scene picks the play scene).",
            DefaultValueFactory = _ => DefaultFrames,
            CustomParser = result => WholeNumber.Parse(result, minimum: 1) ?? 0,
        };
        var scene = new Option<string?>("--scene") { Description = "The scene to start in: splash (the default, or play when --level or --finish is given), map or play." };
        scene.Validators.Add(result =>
        {
            var name = result.GetValueOrDefault<string?>();
            if (name is not null && !s_scenes.Contains(name)) result.AddError($"--scene '{name}' is not one of {string.Join(", ", s_scenes)}.");
        });
        var level = new Option<int?>("--level")
        {
            Description = "The level to play, in the play scene (default 1); with --scene map, the level whose start popup the map opens.",
            CustomParser = result => WholeNumber.Parse(result, minimum: 1),
        };
        var size = new Option<(int Width, int Height)?>("--size")
        {
            Description = "WIDTHxHEIGHT: the window's size in pixels (540x960 unless given); the game keeps its 9:16 shape inside it.",
            CustomParser = ParseSize,
        };
        var file = new Option<string?>("--file") { Description = "A level document to play in the play scene instead of a shipped level.", HelpName = "PATH" };
        var finish = new Option<string?>("--finish") { Description = "With --scene play: end the level as soon as it opens, won (win:0 to win:3 stars) or lost (lose, or lose:video with a video offered)." };
        finish.Validators.Add(result =>
        {
            var text = result.GetValueOrDefault<string?>();
            if (text is not null && LevelFinish.Parse(text) is null) result.AddError($"--finish '{text}' is not win:0 to win:3, lose or lose:video.");
        });
        var clicks = new Option<ScriptedClick[]>("--click")
        {
            Description = "X,Y@FRAME: press and release at canvas point X,Y (720 wide, origin at the centre, y up) on frame FRAME; repeatable.",
            AllowMultipleArgumentsPerToken = false,
            CustomParser = ParseClicks,
        };

        var command = new Command("screenshot", "Run the game in its window for a few frames and save the view as a PNG.")
        {
            outFile,
            frames,
            scene,
            level,
            file,
            finish,
            clicks,
            size,
        };
        command.SetAction(result =>
        {
            var document = result.GetValue(file);
            // On the map, --level opens that level's start popup, as coming back from a level does.
            var mapPopup = result.GetValue(scene) == SceneNames.Map && result.GetValue(finish) is null && document is null ? result.GetValue(level) : null;
            var playOptions = (result.GetValue(level) is not null && mapPopup is null) || result.GetValue(finish) is not null || document is not null;
            var framesGiven = result.GetResult(frames) is { Implicit: false };
            var (sceneName, frameCount) = Choose(result.GetValue(scene), playOptions, result.GetValue(frames), framesGiven);
            if (Problem(sceneName, playOptions, frameCount, result.GetValue(clicks) ?? []) is { } problem)
            {
                error.WriteLine($"crumblix: {problem}");
                return CrumblixCli.ExitUsage;
            }
            if (document is not null && result.GetValue(level) is not null)
            {
                error.WriteLine("crumblix: give --level or --file, not both.");
                return CrumblixCli.ExitUsage;
            }
            LevelText? levelText = null;
            if (document is not null)
            {
                if (!PlayLevel.TryReadDocument(document, error, out var content, out var missing)) return missing ? CrumblixCli.ExitUsage : 1;
                if (PlayLevel.Problem(document, content) is { } broken)
                {
                    error.WriteLine($"crumblix: {broken}");
                    return 1;
                }
                levelText = new LevelText(Path.GetFileName(document), content);
            }
            var path = Path.GetFullPath(result.GetValue(outFile)!);
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var host = globals.HostOptions(result, frameCount, path);
            var ending = result.GetValue(finish) is { } text ? LevelFinish.Parse(text) : null;
            var setup = Setup(sceneName, result.GetValue(level) ?? (levelText is null ? 1 : LevelLoader.DebugLevel), result.GetValue(clicks) ?? [], ending, levelText, mapPopup);
            var options = new DesktopHostOptions
            {
                DataDirectory = host.DataDirectory,
                Seed = host.Seed,
                Verbose = host.Verbose,
                FrameLimit = host.FrameLimit,
                ScreenshotPath = host.ScreenshotPath,
                WindowWidth = result.GetValue(size)?.Width ?? DesktopHostOptions.DefaultWindowWidth,
                WindowHeight = result.GetValue(size)?.Height ?? DesktopHostOptions.DefaultWindowHeight,
                Setup = setup,
            };
            return new DesktopHost(options, output, error).Run();
        });
        return command;
    }

    /// <summary>
    /// The scene to start and the frames to run: a level or an ending without a scene means the play scene, run
    /// for <see cref="LevelFrames"/> unless the frames are given.
    /// </summary>
    internal static (string Scene, int Frames) Choose(string? scene, bool playOptions, int frames, bool framesGiven) =>
        scene is null && playOptions ? (SceneNames.Play, framesGiven ? frames : LevelFrames) : (scene ?? GameStartup.FirstScene, frames);

    /// <summary>What is wrong with the options together, or null.</summary>
    private static string? Problem(string scene, bool playOptions, int frames, IReadOnlyList<ScriptedClick> clicks)
    {
        if (playOptions && scene != SceneNames.Play) return "--file and --finish go with --scene play, --level with --scene play or map.";
        foreach (var click in clicks)
            if (click.Frame > frames) return $"--click on frame {click.Frame} comes after the last frame ({frames}).";
        return null;
    }

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        var parts = text.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 90 and <= 8192 && h is >= 160 and <= 8192)
            return (w, h);
        result.AddError($"--size '{text}' is not WIDTHxHEIGHT between 90x160 and 8192x8192 (for example 1080x1920).");
        return null;
    }

    private static ScriptedClick[] ParseClicks(ArgumentResult result)
    {
        var list = new List<ScriptedClick>();
        foreach (var token in result.Tokens)
        {
            if (ScriptedClick.TryParse(token.Value, out var click)) list.Add(click);
            else result.AddError($"--click '{token.Value}' is not X,Y@FRAME (for example 0,-300@40).");
        }
        return list.ToArray();
    }

    /// <summary>A level document read from the command line: its file name and text.</summary>
    internal sealed record LevelText(string FileName, string Text);

    internal static Action<World> Setup(string scene, int level, IReadOnlyList<ScriptedClick> clicks, LevelFinish? finish = null, LevelText? document = null,
        int? mapPopup = null) => world =>
    {
        if (scene == SceneNames.Play) GameStartup.StartLevel(world, level, document is null ? null : (document.FileName, document.Text));
        else GameStartup.Start(world, scene);
        if (mapPopup is { } popup) Configure.instance!.autoPopup = popup;
        if (finish is not null) GameObject.Find(Board.ObjectName)?.AddComponent<Finisher>().Set(finish);
        if (clicks.Count == 0) return;
        var player = new GameObject("ScriptedClicks");
        EngineObject.DontDestroyOnLoad(player);
        player.AddComponent<ClickPlayer>().clicks = clicks;
        foreach (var click in clicks)
            if (click.Frame == 1) ClickPlayer.Queue(world, click.Canvas);
    };

    /// <summary>How --finish ends the level: won with a number of stars, or lost.</summary>
    internal sealed record LevelFinish(bool Won, int Stars, bool Video = false)
    {
        public static LevelFinish? Parse(string text) => text switch
        {
            "lose" => new LevelFinish(false, 0),
            // The lose popup as it looks when a video can be watched for more moves.
            "lose:video" => new LevelFinish(false, 0, Video: true),
            ['w', 'i', 'n', ':', var d] when d is >= '0' and <= '3' => new LevelFinish(true, d - '0'),
            _ => null,
        };
    }

    /// <summary>Ends the level the way the board does when its last move is played, once the board first opens.</summary>
    private sealed class Finisher : Component
    {
        private LevelFinish _finish = new(false, 0);
        private bool _done;

        public void Set(LevelFinish finish) => _finish = finish;

        protected override void Update()
        {
            var board = GetComponent<Board>();
            if (_done || board is null || board.state != GAME_STATE.WAITING_USER_SWAP) return;
            _done = true;
            var loader = LevelLoader.instance!;
            board.state = GAME_STATE.OPENING_POPUP;
            if (!_finish.Won)
            {
                if (_finish.Video && OneMoreChanceController.instance is { } chances) chances._isDebugMode = true;
                board.moveLeft = 0;
                board.losePopup?.OpenPopup();
                return;
            }
            board.score = _finish.Stars switch { 3 => loader.score3Star, 2 => loader.score2Star, 1 => loader.score1Star, _ => 0 };
            board.SaveLevelInfo();
            board.winPopup?.OpenPopup();
        }
    }

    /// <summary>
    /// Taps on the frames asked for. A tap is queued during the frame before; the window reports the real mouse
    /// before every frame, so the tap's position is put back after that report, ahead of the widgets' turn.
    /// </summary>
    private sealed class ClickPlayer : Component
    {
        public IReadOnlyList<ScriptedClick> clicks = [];

        protected override void Update()
        {
            foreach (var click in clicks)
                if (click.Frame == Time.frameCount + 1) Queue(World, click.Canvas);
        }

        public static void Queue(World world, Vector2 canvas)
        {
            var s = world.Screen;
            var scale = s.width / Engine.Canvas.ReferenceWidth;
            var screen = new Vector2(canvas.X * scale + s.width / 2f, canvas.Y * scale + s.height / 2f);
            world.Input.QueuePress(screen);
            world.Input.QueueRelease(screen);
            world.Dispatcher.Enqueue(() => world.Input.MoveTo(screen));
        }
    }
}
