namespace Crumblix.Game.Screens;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Game.Board;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

/// <summary>
/// The tutorial of one scene: decides which step of the level's lesson to show, keeps the step count the board
/// reads to restrict swaps, and ends the lesson when the player has done what it teaches. The steps themselves
/// are the overlays of <see cref="HelpSteps"/>, each with its <see cref="HelpPopup"/>.
/// </summary>
public sealed class Help : Component, ITutorialHelp
{
    public const string ObjectName = "Help";

    /// <summary>Steps shown so far in this level (0 = none).</summary>
    public int step { get; set; }

    /// <summary>The overlay shown now, if any.</summary>
    public GameObject? current;

    /// <summary>A lesson runs in this level.</summary>
    public bool help { get; set; }

    /// <summary>This tutorial lives on the map and teaches the begin boosters.</summary>
    public bool onMap;

    /// <summary>When off, the lesson of a level the player has already passed is skipped. Per game, not per process.</summary>
    public static bool isShowAlways
    {
        get => World.Current.Services.Get<ShowAlways>().on;
        set => World.Current.Services.Get<ShowAlways>().on = value;
    }

    /// <summary>The tutorial of the open scene, also while it is switched off.</summary>
    public static Help? instance => GameObject.FindObjectOfType<Help>(includeInactive: true);

    /// <summary>The tutorial object, stretched over the canvas and drawn above what is already there.</summary>
    public static Help Create(Transform canvas, bool onMap)
    {
        var rt = UiKit.Fill(canvas, ObjectName);
        var help = rt.gameObject.AddComponent<Help>();
        help.onMap = onMap;
        return help;
    }

    private static int Level => LevelLoader.instance!.level;

    protected override void Start()
    {
        isShowAlways = true;
        if (onMap) return;
        if (HelpSteps.HasLesson(Level))
        {
            help = true;
            return;
        }
        SceneBoard()?.Hint();
        help = false;
        gameObject.SetActive(false);
    }

    /// <summary>The level starts or a match has resolved: the next step of the lesson, if one is due now.</summary>
    public void Show()
    {
        if (SkipsPassedLevel())
        {
            SceneBoard()?.Hint();
            help = false;
            gameObject.SetActive(false);
            return;
        }
        var level = Level;
        if (HelpSteps.Find(level, step + 1, HelpTrigger.Show) is { } next)
        {
            Open(next);
            return;
        }
        if (current == null || current.activeSelf) return;
        // The shown page was put away by a swap. A page that waits for its next button has had its answer: the
        // player swapped without being shown how, so the lesson goes on with the page after the one it skipped.
        if (HelpSteps.Find(level, step + 1, HelpTrigger.Next) is not null && HelpSteps.Find(level, step + 2, HelpTrigger.Show) is { } after)
        {
            var skipped = current;
            Open(after);
            Destroy(skipped);
            return;
        }
        // Nothing more to show: the lesson is over, and the hints it held back take over.
        if (!HelpSteps.HasStepAfter(level, step))
        {
            step = 0;
            SelfDisactive();
        }
    }

    /// <summary>A level popup opened on the map: the begin booster lesson of its level, once.</summary>
    public void ShowOnMap()
    {
        if (SkipsPassedLevel()) return;
        if (HelpSteps.Find(Level, step + 1, HelpTrigger.Map) is not { } next) return;
        // The lesson points into the popup, so it must be drawn over it.
        transform.SetAsLastSibling();
        Open(next);
    }

    /// <summary>Turns the map lesson on and shows it after a moment, when the popup has settled.</summary>
    public void ShowOnMapLater(float delay = MapScene.AutoPopupDelay)
    {
        if (!gameObject.activeInHierarchy) return;
        Coroutines.ActionDelayed(() =>
        {
            if (this == null || !gameObject.activeInHierarchy) return;
            help = true;
            ShowOnMap();
        }, delay);
    }

    /// <summary>A swap starts or a booster is used: the shown step goes away, and some lessons end with it.</summary>
    public void Hide()
    {
        var level = Level;
        if (HelpSteps.HidesOnSwap(level) && current != null) current.SetActive(false);
        if (HelpSteps.EndsOnAnySwap(level) || (HelpSteps.BoosterOf(level) != BOOSTER_TYPE.NONE && step == 2))
        {
            step = 0;
            SelfDisactive();
        }
    }

    /// <summary>A swap that made nothing was taken back: the lessons that teach matching end there.</summary>
    public void HideOnSwapBack()
    {
        if (!HelpSteps.EndsOnSwapBack(Level)) return;
        step = 0;
        SceneBoard()?.Hint();
        help = false;
        gameObject.SetActive(false);
    }

    /// <summary>Ends the lesson: the hint timer takes over.</summary>
    public void SelfDisactive()
    {
        SceneBoard()?.Hint();
        help = false;
        gameObject.SetActive(false);
    }

    /// <summary>A booster button was pressed: on that booster's lesson level the second step shows how to use it.</summary>
    public void BoosterTapped(BOOSTER_TYPE type)
    {
        if (!help || HelpSteps.BoosterOf(Level) != type) return;
        if (current != null) current.SetActive(false);
        if (step == 1 && HelpSteps.Find(Level, 2, HelpTrigger.Booster) is { } next) Open(next);
    }

    /// <summary>A booster did its work on the board: its lesson is over.</summary>
    public void BoosterUsed()
    {
        if (help && step == 2 && HelpSteps.BoosterOf(Level) != BOOSTER_TYPE.NONE) Hide();
    }

    /// <summary>The next button of a step: the lessons with a second page show it in place of the first.</summary>
    public void Next(GameObject from)
    {
        if (step != 1 || HelpSteps.Find(Level, 2, HelpTrigger.Next) is not { } next) return;
        Open(next);
        Destroy(from);
    }

    /// <summary>The skip button: the lesson ends at once.</summary>
    public void Skip()
    {
        step = 0;
        SceneBoard()?.Hint();
        help = false;
        gameObject.SetActive(false);
    }

    /// <summary>The board of the play scene; none on the map.</summary>
    public static Board? SceneBoard() => GameObject.Find(Board.ObjectName)?.GetComponent<Board>();

    private bool SkipsPassedLevel() => !isShowAlways && Level < GameData.instance!.GetOpendedLevel();

    /// <summary>Creates a step's overlay under this object; it mirrors itself first, while the step still counts the steps before it.</summary>
    private void Open(HelpStep next)
    {
        var overlay = GameObject.Instantiate(next.Path, transform);
        overlay.name = next.Name;
        overlay.transform.localScale = System.Numerics.Vector3.One;
        step = next.Number;
        current = overlay;
    }

    /// <summary>The game's switch that shows every lesson, also of levels already passed.</summary>
    private sealed class ShowAlways : IWorldService<ShowAlways>
    {
        public bool on;

        static ShowAlways IWorldService<ShowAlways>.Create(World world) => new();
    }
}
