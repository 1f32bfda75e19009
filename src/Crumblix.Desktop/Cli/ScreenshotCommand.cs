namespace Crumblix.Desktop.Cli;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Crumblix.Desktop.Hosting;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Input;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Timing;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Tools.Play;

/// <summary>
/// `crumblix screenshot --out FILE.png [--frames N] [--scene splash|map|play [--level N | --file PATH] [--finish win:STARS|lose]]
/// [--click X,Y@FRAME]... [--drag I,J,DIR@FRAME]... [--fixed-step]`, or `crumblix screenshot --level N [--frames N] --out FILE.png` for level N's play scene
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

    /// <summary>
    /// A swap as a player makes it, from a frame on: the piece of row I, column J is pressed, dragged half a cell
    /// towards DIR over a few frames and let go.
    /// </summary>
    internal readonly record struct ScriptedDrag(int Row, int Column, SwapWay Way, int Frame)
    {
        /// <summary>The frame the piece is let go.</summary>
        public int LastFrame => Frame + BoardPlayer.DragFrames + 1;

        public static bool TryParse(string text, out ScriptedDrag drag)
        {
            drag = default;
            var at = text.LastIndexOf('@');
            if (at < 0) return false;
            var parts = text[..at].Split(',');
            if (parts.Length != 3
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var i)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var j)
                || !SwapWays.TryParse(parts[2], out var way)
                || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
                || frame < 1)
                return false;
            drag = new ScriptedDrag(i, j, way, frame);
            return true;
        }
    }

    /// <summary>The frame step of --fixed-step: the headless host's.</summary>
    public const float FixedStep = 1f / 60f;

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

        var drags = new Option<ScriptedDrag[]>("--drag")
        {
            Description = "I,J,DIR@FRAME: on frame FRAME press the piece of row I, column J and drag it up, down, left or right, as a swap; repeatable.",
            AllowMultipleArgumentsPerToken = false,
            CustomParser = ParseDrags,
        };
        var fixedStep = new Option<bool>("--fixed-step")
        {
            Description = "Give every frame 1/60 s of game time, as the headless host does, with seed 1 unless --seed: the same command gives the same picture.",
        };

        var expect = new Option<string?>("--expect")
        {
            Description = "A PNG the picture must match: exit 1 when more than --tolerance of its pixels differ (a difference picture is written beside --out).",
            HelpName = "GOLDEN.png",
        };
        var tolerance = new Option<double>("--tolerance")
        {
            Description = "With --expect: the share of pixels, in percent, that may differ (default 1).",
            DefaultValueFactory = _ => 1.0,
            CustomParser = ParsePercent,
        };

        var command = new Command("screenshot", "Run the game in its window for a few frames and save the view as a PNG.")
        {
            drags,
            fixedStep,
            expect,
            tolerance,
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
            if (Problem(sceneName, playOptions, frameCount, result.GetValue(clicks) ?? [], result.GetValue(drags) ?? []) is { } problem)
                return CommandRun.Usage(error, problem);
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
            try
            {
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"crumblix: --out '{result.GetValue(outFile)}': its folder cannot be made ({(e is UnauthorizedAccessException ? "permission denied" : e.Message)}).");
                return CrumblixCli.ExitUsage;
            }
            var host = globals.HostOptions(result, frameCount, path);
            var ending = result.GetValue(finish) is { } text ? LevelFinish.Parse(text) : null;
            var setup = Setup(sceneName, result.GetValue(level) ?? (levelText is null ? 1 : LevelLoader.DebugLevel), result.GetValue(clicks) ?? [], ending, levelText,
                result.GetValue(drags) ?? [], mapPopup);
            var fixedFrames = result.GetValue(fixedStep);
            var options = new DesktopHostOptions
            {
                DataDirectory = host.DataDirectory,
                Seed = fixedFrames ? result.GetValue(globals.Seed) ?? 1 : host.Seed,
                FixedStep = fixedFrames ? FixedStep : null,
                Interactive = false,
                Verbose = host.Verbose,
                Language = host.Language,
                FrameLimit = host.FrameLimit,
                ScreenshotPath = host.ScreenshotPath,
                Consent = host.Consent,
                WindowWidth = result.GetValue(size)?.Width ?? DesktopHostOptions.DefaultWindowWidth,
                WindowHeight = result.GetValue(size)?.Height ?? DesktopHostOptions.DefaultWindowHeight,
                Setup = setup,
            };
            var exit = new DesktopHost(options, output, error).Run();
            if (exit != 0 || result.GetValue(expect) is not { } golden) return exit;
            return Expect(path, golden, result.GetValue(tolerance), output, error);
        });
        return command;
    }

    /// <summary>Holds the saved picture against the expected one; 0 when it is within the tolerance.</summary>
    private static int Expect(string picture, string golden, double tolerancePercent, TextWriter output, TextWriter error)
    {
        if (!File.Exists(golden))
        {
            error.WriteLine($"crumblix: --expect '{golden}': there is no such picture.");
            return 1;
        }
        var differencePath = Path.ChangeExtension(picture, ".difference.png");
        if (File.Exists(differencePath)) File.Delete(differencePath);
        var comparison = PictureComparison.Compare(picture, golden, out var problem, differencePath);
        if (comparison is null)
        {
            error.WriteLine($"crumblix: --expect: {problem}.");
            return 1;
        }
        if (comparison.Share * 100.0 > tolerancePercent)
        {
            error.WriteLine($"crumblix: {picture} does not match {golden}: {comparison} (at most {tolerancePercent:0.##}% may); the differences are marked in {differencePath}.");
            return 1;
        }
        output.WriteLine($"Matches {golden}: {comparison}.");
        return 0;
    }

    private static double ParsePercent(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 100) return p;
        result.AddError($"--tolerance '{text}' is not a percentage from 0 to 100.");
        return 0;
    }

    /// <summary>
    /// The scene to start and the frames to run: a level or an ending without a scene means the play scene, run
    /// for <see cref="LevelFrames"/> unless the frames are given.
    /// </summary>
    internal static (string Scene, int Frames) Choose(string? scene, bool playOptions, int frames, bool framesGiven) =>
        scene is null && playOptions ? (SceneNames.Play, framesGiven ? frames : LevelFrames) : (scene ?? GameStartup.FirstScene, frames);

    /// <summary>What is wrong with the options together, or null.</summary>
    private static string? Problem(string scene, bool playOptions, int frames, IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedDrag> drags)
    {
        if (playOptions && scene != SceneNames.Play) return "--file and --finish go with --scene play, --level with --scene play or map.";
        foreach (var click in clicks)
            if (click.Frame > frames) return $"--click on frame {click.Frame} comes after the last frame ({frames}).";
        foreach (var drag in drags)
            if (drag.LastFrame > frames) return $"--drag on frame {drag.Frame} lets go on frame {drag.LastFrame}, after the last frame ({frames}).";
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

    private static ScriptedDrag[] ParseDrags(ArgumentResult result)
    {
        var list = new List<ScriptedDrag>();
        foreach (var token in result.Tokens)
        {
            if (ScriptedDrag.TryParse(token.Value, out var drag)) list.Add(drag);
            else result.AddError($"--drag '{token.Value}' is not I,J,DIR@FRAME with DIR up, down, left or right (for example 4,3,up@150).");
        }
        return list.ToArray();
    }

    /// <summary>A level document read from the command line: its file name and text.</summary>
    internal sealed record LevelText(string FileName, string Text);

    internal static Action<World> Setup(string scene, int level, IReadOnlyList<ScriptedClick> clicks, LevelFinish? finish = null, LevelText? document = null,
        IReadOnlyList<ScriptedDrag>? drags = null, int? mapPopup = null) => world =>
    {
        if (scene == SceneNames.Play) GameStartup.StartLevel(world, level, document is null ? null : (document.FileName, document.Text));
        else GameStartup.Start(world, scene);
        if (mapPopup is { } popup) Configure.instance!.autoPopup = popup;
        if (finish is not null) GameObject.Find(Board.ObjectName)?.AddComponent<Finisher>().Set(finish);
        if (drags is { Count: > 0 })
        {
            var dragger = new GameObject("ScriptedDrags");
            EngineObject.DontDestroyOnLoad(dragger);
            dragger.AddComponent<DragPlayer>().drags = drags;
        }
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
            board.CallNotifyGameOver();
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
            var scale = s.width / Crumblix.Engine.UI.Canvas.ReferenceWidth;
            var screen = new Vector2(canvas.X * scale + s.width / 2f, canvas.Y * scale + s.height / 2f);
            world.Input.QueuePress(screen);
            world.Input.QueueRelease(screen);
            world.Dispatcher.Enqueue(() => world.Input.MoveTo(screen));
        }
    }

    /// <summary>
    /// Plays the swaps asked for through the pointer, as a finger would: a press on the piece, a drag over a few
    /// frames, a release. Each step is set during the frame before the one it belongs to.
    /// </summary>
    private sealed class DragPlayer : Component
    {
        public IReadOnlyList<ScriptedDrag> drags = [];
        private readonly Dictionary<ScriptedDrag, (Vector2 From, Vector2 To)> _screen = new();

        protected override void Update()
        {
            var next = Time.frameCount + 1;
            foreach (var drag in drags)
            {
                if (next == drag.Frame)
                {
                    if (Ends(drag) is not { } ends) continue;
                    _screen[drag] = ends;
                    World.Input.QueuePress(ends.From);
                }
                else if (_screen.TryGetValue(drag, out var ends) && next > drag.Frame && next <= drag.LastFrame)
                {
                    var step = next - drag.Frame;
                    if (step <= BoardPlayer.DragFrames) World.Input.MoveTo(Vector2.Lerp(ends.From, ends.To, (float)step / BoardPlayer.DragFrames));
                    else World.Input.QueueRelease(ends.To);
                }
            }
        }

        /// <summary>Where the drag starts and ends on the screen, or null (and a warning) when there is no such piece.</summary>
        private (Vector2 From, Vector2 To)? Ends(ScriptedDrag drag)
        {
            var board = GameObject.Find(Board.ObjectName)?.GetComponent<Board>();
            var piece = board?.GetNode(drag.Row, drag.Column)?.item;
            if (piece == null || Camera.main is not { } camera)
            {
                World.Log.Warning($"--drag {drag.Row},{drag.Column},{drag.Way.Word()}@{drag.Frame}: there is no piece in row {drag.Row}, column {drag.Column} on frame {drag.Frame}.");
                return null;
            }
            var at = piece.transform.position;
            var to = at + new Vector3(drag.Way.Offset(BoardPlayer.DragLength), 0f);
            var a = camera.WorldToScreenPoint(at);
            var b = camera.WorldToScreenPoint(to);
            return (new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        }
    }
}
