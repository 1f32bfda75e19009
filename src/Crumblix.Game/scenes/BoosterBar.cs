/*
 * Creates the five booster buttons and hands their parts to a Booster component, which it returns.
 * One index k links everything: the name, picture, armed mark, count and popup of a booster are
 * made in the same turn of the loop. The arrays are then unpacked into the component's named
 * fields, and each button is tied to its own click method. A change of order must therefore be
 * made in all of these places together.
 */
namespace Crumblix.Game.Scenes;

using System.Numerics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Screens;

/// <summary>The booster bar at the bottom of the play scene's canvas: five buttons with their counts and armed marks.</summary>
public static class BoosterBar
{
    /// <summary>
    /// These words also form the object names and picture paths: "Row" gives "RowBooster" and
    /// "Prefabs/PlayScene/UI/BoosterRow". Renaming one changes the picture that is asked for.
    /// </summary>
    private static readonly string[] s_names = ["Single", "Row", "Column", "Rainbow", "Oven"];

    public static Booster Build(Board board, Transform canvas)
    {
        var bar = PlayHud.Widget(canvas, "BoosterBar", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(700f, 130f));
        var booster = bar.gameObject.AddComponent<Booster>();
        booster.board = board;
        var buttons = new Button[5];
        var actives = new GameObject[5];
        var amounts = new Text[5];
        var popups = new PopupOpener[5];
        // PopupPrefabs.BoosterPopups must hold at least five entries in the order of s_names; a
        // shorter list fails here with an index error.
        for (var k = 0; k < 5; k++)
        {
            // The centres fall at -280, -140, 0, 140 and 280. Buttons 120 wide leave gaps of 20,
            // and the outer edges at 340 fit the bar's half width of 350.
            var rt = PlayHud.Widget(bar.transform, s_names[k] + "Booster", new Vector2(0.5f, 0.5f), new Vector2(-280f + 140f * k, 0f), new Vector2(120f, 120f));
            rt.gameObject.AddComponent<Image>().sprite = "Prefabs/PlayScene/UI/Booster" + s_names[k];
            buttons[k] = rt.gameObject.AddComponent<Button>();
            actives[k] = PlayHud.Image(rt.transform, "Active", Vector2.Zero, new Vector2(130f, 130f), "Prefabs/PlayScene/UI/BoosterActive").gameObject;
            // Every mark starts hidden, so no booster looks armed at first.
            actives[k].SetActive(false);
            // The count in a badge at the button's corner, white on red, so it reads over any booster.
            var badge = PlayHud.Image(rt.transform, "AmountBadge", new Vector2(42f, -40f), new Vector2(50f, 50f), UiSprites.CountBadge);
            // The badge overlaps the button's corner and would otherwise catch the pointer there.
            badge.raycastTarget = false;
            amounts[k] = PlayHud.Label(badge.transform, "Amount", new Vector2(0f, 1f), 30f);
            // Gives the text a box smaller than the 50 by 50 badge, the room within which best fit
            // has to size the count.
            amounts[k].rectTransform.sizeDelta = new Vector2(42f, 36f);
            amounts[k].outline = UiColors.TextOutline;
            amounts[k].resizeTextForBestFit = true;
            popups[k] = rt.gameObject.AddComponent<PopupOpener>();
            popups[k].popupPrefab = PopupPrefabs.BoosterPopups[k];
        }
        (booster.singleBooster, booster.rowBooster, booster.columnBooster, booster.rainbowBooster, booster.ovenBooster) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        (booster.singleActive, booster.rowActive, booster.columnActive, booster.rainbowActive, booster.ovenActive) = (actives[0], actives[1], actives[2], actives[3], actives[4]);
        (booster.singleAmount, booster.rowAmount, booster.columnAmount, booster.rainbowAmount, booster.ovenAmount) = (amounts[0], amounts[1], amounts[2], amounts[3], amounts[4]);
        (booster.singleBoosterPopup, booster.rowBoosterPopup, booster.columnBoosterPopup, booster.rainbowBoosterPopup, booster.ovenBoosterPopup) = (popups[0], popups[1], popups[2], popups[3], popups[4]);
        // The indices must agree with the unpacking above, or a button would show one booster and
        // trigger another.
        buttons[0].onClick.AddListener(booster.SingleBoosterClick);
        buttons[1].onClick.AddListener(booster.RowBoosterClick);
        buttons[2].onClick.AddListener(booster.ColumnBoosterClick);
        buttons[3].onClick.AddListener(booster.RainbowBoosterClick);
        buttons[4].onClick.AddListener(booster.OvenBoosterClick);
        return booster;
    }
}
