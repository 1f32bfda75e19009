namespace Crumblix.Bench.Benchmarks;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;

/// <summary>
/// Walks the game's screens in its window as a player would meet them: the splash, the map behind the loading
/// cover, a level's board behind the cover, three big cascades (with the encouragement popups they bring), the
/// win popup with its cake, and back to the map. It notes the scene of every frame, for the per-scene figures.
/// </summary>
internal sealed class SceneTour : Component
{
    private const int Level = 30;
    private const int SplashFrames = 90;
    private const int MapFrames = 150;
    private const int Cascades = 3;
    private const int WinFrames = 300;

    private enum Step { Splash, ToMap, Map, ToPlay, Play, Won, BackToMap, Done }

    private Step _step;
    private int _since;
    private int _cascades;
    private Board? _board;

    /// <summary>The scene (and step) each frame ran in, from the first frame on.</summary>
    public List<string> SceneByFrame { get; } = new();

    public bool Done => _step == Step.Done;

    public static SceneTour Start(World world)
    {
        GameStartup.Start(world);
        var go = new GameObject(nameof(SceneTour));
        DontDestroyOnLoad(go);
        return go.AddComponent<SceneTour>();
    }

    protected override void Update()
    {
        SceneByFrame.Add(_step switch
        {
            Step.Splash => "splash",
            Step.ToMap or Step.Map or Step.BackToMap or Step.Done => "map",
            _ => "play",
        });
        _since++;
        switch (_step)
        {
            case Step.Splash when _since >= SplashFrames:
                Transition.LoadLevel(SceneNames.Map, 1f, Color.black, 0f);
                Next(Step.ToMap);
                break;
            case Step.ToMap when GameObject.Find("Transition") is null && _since > 120:
                Next(Step.Map);
                break;
            case Step.Map when _since >= MapFrames:
                var loader = LevelLoader.instance!;
                loader.level = Level;
                loader.LoadLevel(false);
                Transition.LoadLevel(SceneNames.Play, 1f, Color.black, 0f);
                Next(Step.ToPlay);
                break;
            case Step.ToPlay:
                _board = GameObject.Find(Board.ObjectName)?.GetComponent<Board>();
                if (_board != null && TakesInput(_board))
                {
                    // Out of reach, so that the cascades never end the level.
                    if (_board.target1Left > 0) _board.target1Left = 1_000_000;
                    if (_board.target2Left > 0) _board.target2Left = 1_000_000;
                    if (_board.target3Left > 0) _board.target3Left = 1_000_000;
                    if (_board.target4Left > 0) _board.target4Left = 1_000_000;
                    Next(Step.Play);
                }
                break;
            case Step.Play when _board != null && TakesInput(_board) && _since > 30 && GameObject.Find(PopupOpener.BackgroundName) is null:
                if (_cascades++ < Cascades)
                {
                    _board.DoubleRainbowDestroy();
                    _since = 0;
                    break;
                }
                _board.state = GAME_STATE.OPENING_POPUP;
                _board.score = LevelLoader.instance!.score3Star;
                _board.SaveLevelInfo();
                _board.winPopup?.OpenPopup();
                Next(Step.Won);
                break;
            case Step.Won when _since >= WinFrames:
                Transition.LoadLevel(SceneNames.Map, 1f, Color.black, 0f);
                Next(Step.BackToMap);
                break;
            case Step.BackToMap when _since >= 240:
                Next(Step.Done);
                break;
        }
    }

    private void Next(Step step)
    {
        _step = step;
        _since = 0;
    }

    private static bool TakesInput(Board b) => b.state == GAME_STATE.WAITING_USER_SWAP && !b.lockSwap && b.moveLeft > 0;
}
