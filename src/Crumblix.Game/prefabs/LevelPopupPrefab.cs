namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The level start popup, top to bottom: the title, the three star slots on one line, the cake, a card with
/// the level's target pieces and its target text, the three begin boosters on their plates (a count badge, a
/// plus when none is owned, a tick when chosen, a padlock with the level that opens it), and the play button.
/// </summary>
public static class LevelPopupPrefab
{
    private static readonly string[] s_boosterSprites = [UiSprites.BoosterFiveMoves, UiSprites.BoosterRainbow, UiSprites.BoosterBomb];

    public static readonly Vector2 Size = new(640f, 980f);

    /// <summary>Heights in the frame (its middle at 0) of the rows, so that nothing reaches into its neighbour.</summary>
    private const float StarsY = 345f, CakeY = 214f, GoalsY = 18f, BoostersTitleY = -117f, BoostersY = -222f, PlayY = -395f;

    private static readonly Vector2 PlateSize = new(150f, 150f);

    public static void Register(World world) => world.Templates.Register(PopupPaths.LevelPopup, Build, typeof(Popup), typeof(UILevelPopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, Size, out var title);
        var popup = root.AddComponent<UILevelPopup>();
        popup.levelText = title;
        PopupKit.CloseButton(root, frame);

        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 112f, StarsY);
            // The empty slot stays; the gold star over it shows once won.
            UiKit.Picture(frame.transform, "StarSlot" + (i + 1), UiSprites.StarSlot, UiKit.Centre, at, new Vector2(96f, 96f));
            stars[i] = UiKit.Picture(frame.transform, "Star" + (i + 1), UiSprites.StarGold, UiKit.Centre, at, new Vector2(96f, 96f));
        }
        (popup.star1, popup.star2, popup.star3) = (stars[0], stars[1], stars[2]);

        popup.cake = UiKit.Picture(frame.transform, "Cake", null, UiKit.Centre, new Vector2(0f, CakeY), new Vector2(190f, 160f));
        popup.cake.preserveAspect = true;

        var goals = UiKit.Picture(frame.transform, "Goals", UiSprites.GoalCard, UiKit.Centre, new Vector2(0f, GoalsY), new Vector2(570f, 224f));
        PopupKit.TargetRow(goals.transform, "Pieces", new Vector2(0f, 36f));
        // Three lines at the least: a level of four targets spells them all out, and some languages take longer.
        popup.targetText = PopupKit.Text(goals.transform, "Target", "", 24f, new Vector2(0f, -66f), new Vector2(540f, 88f));
        popup.targetText.gameObject.AddComponent<LevelTargetLocalizator>();

        PopupKit.Text(frame.transform, "BoostersTitle", "Boosters", 32f, new Vector2(0f, BoostersTitleY), new Vector2(400f, 40f), bold: true).Localize("level.boosters");
        for (var n = 1; n <= 3; n++) BoosterSlot(frame.transform, popup, n);

        var play = UiKit.Button(frame.transform, "Play", UiSprites.ButtonGreen, UiKit.Centre, new Vector2(0f, PlayY), new Vector2(380f, 116f), "Play", 54f);
        play.transform.Find("Text")!.GetComponent<Text>()!.Localize("level.play");
        popup.transition = PopupKit.SceneChange(play.gameObject, SceneNames.Play);
        play.onClick.AddListener(popup.PlayButtonClick);

        popup.FBLeaderboard = SocialPrefabs.LeaderboardPanel(root.transform, new Vector2(0f, -554f));
    }

    private static void BoosterSlot(Transform frame, UILevelPopup popup, int n)
    {
        var slot = UiKit.Rect(frame, "BoosterSlot" + n, UiKit.Centre, new Vector2((n - 2) * 180f, BoostersY), PlateSize);
        var booster = UiKit.Button(slot.transform, "Booster" + n, UiSprites.BoosterPlate, UiKit.Centre, Vector2.Zero, PlateSize);
        UiKit.Picture(booster.transform, "Picture", s_boosterSprites[n - 1], UiKit.Centre, new Vector2(0f, 6f), new Vector2(104f, 104f));
        booster.onClick.AddListener(() => popup.BeginBoosterClick(n));

        // The count in a badge at the plate's foot, the plus at its top corner, the tick where the count was.
        var numberFrame = UiKit.Picture(booster.transform, "NumberFrame", UiSprites.CountBadge, UiKit.BottomRight, new Vector2(-24f, 22f), new Vector2(60f, 60f));
        var number = UiKit.Label(numberFrame.transform, "Number", "0", 32f, UiKit.Centre, new Vector2(0f, 2f), new Vector2(50f, 40f));
        number.bold = true;
        number.outline = UiColors.TextOutline;
        var add = UiKit.Picture(booster.transform, "Add", UiSprites.IconAdd, UiKit.TopRight, new Vector2(-20f, -20f), new Vector2(54f, 54f));
        var tick = UiKit.Picture(booster.transform, "Tick", UiSprites.IconTick, UiKit.BottomRight, new Vector2(-24f, 22f), new Vector2(66f, 66f));
        tick.gameObject.SetActive(false);

        // A locked slot: a greyed plate with the padlock, and the level that opens it written across its foot.
        var locked = UiKit.Picture(slot.transform, "Locked", UiSprites.BoosterPlateLocked, UiKit.Centre, Vector2.Zero, PlateSize);
        UiKit.Picture(locked.transform, "Padlock", UiSprites.IconLock, UiKit.Centre, new Vector2(0f, 34f), new Vector2(60f, 60f));
        var lockedText = PopupKit.Text(locked.transform, "LockedText", "", 22f, new Vector2(0f, -24f), new Vector2(126f, 56f), bold: true);
        locked.gameObject.SetActive(false);

        var opener = slot.gameObject.AddComponent<PopupOpener>();
        opener.popupPrefab = PopupPaths.BeginBoosterPopup(n);

        switch (n)
        {
            case 1:
                (popup.tick1, popup.add1, popup.number1, popup.booster1, popup.locked1, popup.lockedText1, popup.beginBooster1Popup) =
                    (tick.gameObject, add.gameObject, number, booster.gameObject, locked.gameObject, lockedText, opener);
                break;
            case 2:
                (popup.tick2, popup.add2, popup.number2, popup.booster2, popup.locked2, popup.lockedText2, popup.beginBooster2Popup) =
                    (tick.gameObject, add.gameObject, number, booster.gameObject, locked.gameObject, lockedText, opener);
                break;
            default:
                (popup.tick3, popup.add3, popup.number3, popup.booster3, popup.locked3, popup.lockedText3, popup.beginBooster3Popup) =
                    (tick.gameObject, add.gameObject, number, booster.gameObject, locked.gameObject, lockedText, opener);
                break;
        }
    }
}
