using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The level start popup: title, stars, cake, target, the three begin boosters and the play button.</summary>
public static class LevelPopupPrefab
{
    private static readonly string[] s_boosterSprites = [UiSprites.BoosterFiveMoves, UiSprites.BoosterRainbow, UiSprites.BoosterBomb];

    public static void Register(World world) => world.Templates.Register(PopupPaths.LevelPopup, Build, typeof(Popup), typeof(UILevelPopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(640f, 940f), out var title);
        var popup = root.AddComponent<UILevelPopup>();
        popup.levelText = title;
        PopupKit.CloseButton(root, frame);

        var stars = new Image[3];
        for (var i = 0; i < 3; i++)
            stars[i] = UiKit.Picture(frame.transform, "Star" + (i + 1), UiSprites.StarGold, UiKit.Centre, new Vector2((i - 1) * 120f, 300f - (i == 1 ? 20f : 0f)), new Vector2(110f, 110f));
        (popup.star1, popup.star2, popup.star3) = (stars[0], stars[1], stars[2]);

        popup.cake = UiKit.Picture(frame.transform, "Cake", null, UiKit.Centre, new Vector2(0f, 130f), new Vector2(220f, 220f));
        popup.cake.preserveAspect = true;
        popup.targetText = PopupKit.Text(frame.transform, "Target", "", 32f, new Vector2(0f, -22f), new Vector2(580f, 124f));
        popup.targetText.gameObject.AddComponent<LevelTargetLocalizator>();

        PopupKit.Text(frame.transform, "BoostersTitle", "Boosters", 32f, new Vector2(0f, -110f), new Vector2(400f, 50f), bold: true).Localize("level.boosters");
        for (var n = 1; n <= 3; n++) BoosterSlot(frame.transform, popup, n);

        var play = UiKit.Button(frame.transform, "Play", UiSprites.ButtonGreen, UiKit.Bottom, new Vector2(0f, 110f), new Vector2(360f, 120f), "Play", 52f);
        play.transform.Find("Text")!.GetComponent<Text>()!.Localize("level.play");
        popup.transition = PopupKit.SceneChange(play.gameObject, SceneNames.Play);
        play.onClick.AddListener(popup.PlayButtonClick);

        popup.FBLeaderboard = SocialPrefabs.LeaderboardPanel(root.transform, new Vector2(0f, -554f));
    }

    private static void BoosterSlot(Transform frame, UILevelPopup popup, int n)
    {
        var slot = UiKit.Rect(frame, "BoosterSlot" + n, UiKit.Centre, new Vector2((n - 2) * 190f, -230f), new Vector2(160f, 160f));
        var booster = UiKit.Button(slot.transform, "Booster" + n, s_boosterSprites[n - 1], UiKit.Centre, Vector2.Zero, new Vector2(150f, 150f));
        booster.onClick.AddListener(() => popup.BeginBoosterClick(n));

        var numberFrame = UiKit.Picture(booster.transform, "NumberFrame", UiSprites.CounterFrame, UiKit.BottomRight, new Vector2(-18f, 18f), new Vector2(64f, 54f));
        var number = UiKit.Label(numberFrame.transform, "Number", "0", 32f, UiKit.Centre, Vector2.Zero, new Vector2(60f, 50f));
        number.bold = true;
        number.outline = UiColors.TextOutline;
        var add = UiKit.Picture(booster.transform, "Add", UiSprites.IconAdd, UiKit.TopRight, new Vector2(-18f, -18f), new Vector2(56f, 56f));
        var tick = UiKit.Picture(booster.transform, "Tick", UiSprites.IconTick, UiKit.BottomRight, new Vector2(-18f, 18f), new Vector2(64f, 64f));
        tick.gameObject.SetActive(false);

        // The lock sits high in the slot so the level that opens it reads clearly underneath.
        var locked = UiKit.Picture(slot.transform, "Locked", UiSprites.IconLock, UiKit.Centre, new Vector2(0f, 28f), new Vector2(96f, 96f));
        var lockedText = PopupKit.Text(locked.transform, "LockedText", "", 22f, new Vector2(0f, -82f), new Vector2(176f, 60f), bold: true);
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
