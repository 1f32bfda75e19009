/*
 * Sets up three begin booster slots once in Start and then reacts to button clicks. Start reads
 * the level from LevelLoader, clears the booster choices in Configure and lets SetUpBooster decide
 * for slots 1 to 3 whether each is locked, empty or owned. BeginBoosterClick relies on that
 * result: it flips the slot's flag in Configure, so the choice lives in the shared settings and
 * not in this component. Slot gathers the objects of a numbered slot, while small switch helpers
 * map the same number to its unlock level, owned count and flag.
 */
namespace Crumblix.Game.Screens;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The level start popup ("LevelPopup(Clone)"): the level's number, stars, cake and target, and the three begin
/// boosters the player can switch on before starting. Play spends a life and changes to the play scene; with no
/// lives left it opens the lives popup instead.
/// </summary>
public sealed class UILevelPopup : Component
{
    /// <summary>The translation table's keys of the popup's texts.</summary>
    public const string TitleKey = "level.title";
    public const string LockedKey = "level.locked";

    public Text? levelText;
    public Text? targetText;
    public Image? cake;
    public Image? star1;
    public Image? star2;
    public Image? star3;

    /// <summary>
    /// The digit in each name is the slot number that Slot turns into one BoosterSlot; a tick marks
    /// a chosen booster, an add mark one with none owned.
    /// </summary>
    public GameObject? tick1, tick2, tick3;
    public GameObject? add1, add2, add3;
    public Text? number1, number2, number3;
    public GameObject? booster1, booster2, booster3;
    public GameObject? locked1, locked2, locked3;
    public Text? lockedText1, lockedText2, lockedText3;
    /// <summary>
    /// Filled by SetUpBooster from the unlock levels; BeginBoosterClick ignores a slot whose flag
    /// is false.
    /// </summary>
    public bool avaialbe1, avaialbe2, avaialbe3;
    public PopupOpener? beginBooster1Popup, beginBooster2Popup, beginBooster3Popup;

    public SceneTransition? transition;

    /// <summary>The social leaderboard panel; hidden when the settings switch it off.</summary>
    public GameObject? FBLeaderboard;

    protected override void Start()
    {
        var settings = Configure.instance!;
        var loader = LevelLoader.instance!;
        var level = loader.level;
        levelText?.Localize(TitleKey, level);

        // An earlier choice must not carry over to this level. SetUpBooster hides the ticks, so
        // the marks agree with these cleared flags.
        settings.beginFiveMoves = false;
        settings.beginRainbow = false;
        settings.beginBombBreaker = false;

        var stars = GameData.instance!.GetLevelStar(level);
        Image?[] images = [star1, star2, star3];
        // With 2 stars, indexes 0 and 1 are shown and index 2 is hidden; with 0 stars all three
        // are hidden.
        for (var i = 0; i < images.Length; i++) images[i]?.gameObject.SetActive(i < stars);

        if (cake != null) cake.sprite = settings.Cake(CakeName(loader.cake));
        // A localizator on the label takes precedence and fills in the target itself; the loader's
        // plain text is used only without one.
        if (targetText?.GetComponent<LevelTargetLocalizator>() is { } target) target.Show(loader);
        else if (targetText != null) targetText.text = loader.targetText;

        for (var n = 1; n <= 3; n++) SetUpBooster(n, level);

        if (!settings.FBLeaderboard) FBLeaderboard?.SetActive(false);
    }

    private void SetUpBooster(int n, int level)
    {
        var slot = Slot(n);
        // The unlock level itself counts: a booster unlocking at level 8 is available on level 8
        // and locked on level 7.
        var available = UnlockLevel(n) <= level;
        SetAvailable(n, available);
        if (available)
        {
            var owned = Owned(n);
            if (owned < 1)
            {
                SetText(slot.Number, "0");
                slot.Add?.SetActive(true);
            }
            else
            {
                SetText(slot.Number, owned.ToString(CultureInfo.InvariantCulture));
                slot.Add?.SetActive(false);
            }
            slot.Tick?.SetActive(false);
        }
        else
        {
            SetText(slot.Number, "0");
            // Hides the label's parent, so whatever surrounds the count goes too;
            // BeginBoosterClick toggles only the label.
            slot.Number?.transform.parent?.gameObject.SetActive(false);
            slot.Add?.SetActive(false);
            slot.Tick?.SetActive(false);
            slot.Booster?.SetActive(false);
            slot.Locked?.SetActive(true);
            slot.LockedText?.Localize(LockedKey, UnlockLevel(n));
        }
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();

    /// <summary>Switches begin booster 1, 2 or 3 on or off; one the player does not own opens its purchase popup.</summary>
    public void BeginBoosterClick(int booster)
    {
        // The range check is needed because the switch helpers treat any number other than 1 or 2
        // as slot 3.
        if (booster is < 1 or > 3 || !IsAvailable(booster)) return;
        if (HelpSteps.BeginBoosterOf(LevelLoader.instance!.level) != 0 && Help.instance is { step: 1 } help) help.SelfDisactive();
        ButtonClickAudio();
        var slot = Slot(booster);
        // With none owned the click ends at the purchase popup, and the flag, tick and count stay
        // as they were.
        if (Owned(booster) < 1)
        {
            slot.Purchase?.OpenPopup();
            return;
        }
        // Tick and count trade places: switching on shows the tick and hides the count, switching
        // off does the reverse.
        var selected = !IsSelected(booster);
        slot.Tick?.SetActive(selected);
        slot.Number?.gameObject.SetActive(!selected);
        SetSelected(booster, selected);
    }

    /// <summary>Starts the level with a life, or opens the lives popup when none is left.</summary>
    public void PlayButtonClick()
    {
        ButtonClickAudio();
        var settings = Configure.instance!;
        if (settings.life > 0)
        {
            // Exactly one branch takes the life: through the life bar when the map has one,
            // otherwise straight from the settings.
            if (Life.OnMap() is { } bar) bar.ReduceLife(1);
            else settings.TakeLives(1);
            transition?.PerformTransition();
            World.Log.Info("### StartLevel");
            OneMoreChanceController.instance?.ResetState();
            return;
        }
        // With the lives popup or the map's shop already open, a further click must not open the
        // lives popup over it.
        if (PopupOpener.IsOpen(PopupPaths.CloneName(PopupPaths.LifePopup)) || PopupOpener.IsOpen(PopupPaths.CloneName(PopupPaths.ShopPopupMap))) return;
        MapScene.Find()?.lifePopup?.OpenPopup();
    }

    /// <summary>Shows a begin booster just bought: its new count, no plus mark, and switches it on.</summary>
    internal void ShowBought(int n, int amount)
    {
        var slot = Slot(n);
        SetText(slot.Number, amount.ToString(CultureInfo.InvariantCulture));
        slot.Add?.SetActive(false);
        // This goes through the ordinary toggle, which reads the owned count from GameData again
        // and not from amount. The purchase must therefore be recorded there first, or the
        // purchase popup opens again, and the booster must be off beforehand, or this call
        // switches it off.
        BeginBoosterClick(n);
    }

    /// <summary>The finished picture of a level's cake: "cake_" number "_4", the first cake for a level without one.</summary>
    public static string CakeName(int cake) => "cake_" + Math.Max(1, cake).ToString(CultureInfo.InvariantCulture) + "_4";

    /// <summary>The begin booster kind of slot 1, 2 or 3.</summary>
    public static BOOSTER_TYPE KindOf(int n) => n switch
    {
        1 => BOOSTER_TYPE.BEGIN_FIVE_MOVES,
        2 => BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER,
        3 => BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
        _ => BOOSTER_TYPE.NONE,
    };

    private static int UnlockLevel(int n)
    {
        var s = Configure.instance!;
        return n switch { 1 => s.beginFiveMovesLevel, 2 => s.beginRainbowLevel, _ => s.beginBombBreakerLevel };
    }

    private static int Owned(int n)
    {
        var d = GameData.instance!;
        return n switch { 1 => d.GetBeginFiveMoves(), 2 => d.GetBeginRainbow(), _ => d.GetBeginBombBreaker() };
    }

    private static bool IsSelected(int n)
    {
        var s = Configure.instance!;
        return n switch { 1 => s.beginFiveMoves, 2 => s.beginRainbow, _ => s.beginBombBreaker };
    }

    private static void SetSelected(int n, bool value)
    {
        var s = Configure.instance!;
        switch (n)
        {
            case 1: s.beginFiveMoves = value; break;
            case 2: s.beginRainbow = value; break;
            default: s.beginBombBreaker = value; break;
        }
    }

    private bool IsAvailable(int n) => n switch { 1 => avaialbe1, 2 => avaialbe2, _ => avaialbe3 };

    private void SetAvailable(int n, bool value)
    {
        switch (n)
        {
            case 1: avaialbe1 = value; break;
            case 2: avaialbe2 = value; break;
            default: avaialbe3 = value; break;
        }
    }

    /// <summary>
    /// Holds references only, so changes made through a slot act on the popup's own objects.
    /// </summary>
    private readonly record struct BoosterSlot(GameObject? Tick, GameObject? Add, Text? Number, GameObject? Booster, GameObject? Locked, Text? LockedText, PopupOpener? Purchase);

    private BoosterSlot Slot(int n) => n switch
    {
        1 => new(tick1, add1, number1, booster1, locked1, lockedText1, beginBooster1Popup),
        2 => new(tick2, add2, number2, booster2, locked2, lockedText2, beginBooster2Popup),
        _ => new(tick3, add3, number3, booster3, locked3, lockedText3, beginBooster3Popup),
    };

    private static void SetText(Text? label, string text)
    {
        if (label != null) label.text = text;
    }
}
