namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Economy;
using Crumblix.Game.Screens;

/// <summary>The lives popup: the lives left and the refill of every missing life for coins.</summary>
public static class LifePopupPrefab
{
    public static void Register(World world) => world.Templates.Register(PopupPaths.LifePopup, Build, typeof(Popup), typeof(LifePopup));

    /// <summary>
    /// The heart with the lives left; while lives are missing, when the next one comes, the price of the rest and
    /// the refill button (the offer's words go with its price); with every life there, a word saying so.
    /// </summary>
    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(600f, 680f), out _, "Lives");
        var popup = root.AddComponent<LifePopup>();
        PopupKit.CloseButton(root, frame, popup.ButtonClickAudio);

        var heart = UiKit.Picture(frame.transform, "Heart", UiSprites.IconLife, UiKit.Centre, new Vector2(0f, 150f), new Vector2(210f, 210f));
        popup.lifeRemain = UiKit.Label(heart.transform, "LifeRemain", "", 56f, UiKit.Centre, new Vector2(0f, 4f), new Vector2(170f, 72f));
        popup.lifeRemain.bold = true;
        popup.lifeRemain.outline = UiColors.TextOutline;

        popup.nextLifeText = PopupKit.Text(frame.transform, "NextLife", "", 32f, new Vector2(0f, 8f), new Vector2(500f, 44f), bold: true);
        popup.recoveryCost = PopupKit.Price(frame.transform, "CostFrame", new Vector2(0f, -110f));
        PopupKit.Text(popup.recoveryCost.transform.parent!, "Refill", "Refill all lives", 30f, new Vector2(0f, 58f), new Vector2(440f, 40f));

        var full = PopupKit.Text(frame.transform, "Full", "Your lives are full!", 38f, new Vector2(0f, -60f), new Vector2(500f, 60f), bold: true);
        popup.fullMessage = full.gameObject;
        full.gameObject.SetActive(false);

        var refill = UiKit.Button(frame.transform, "RecoveryButton", UiSprites.ButtonGreen, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(320f, 110f), "Refill", 46f);
        refill.onClick.AddListener(popup.RecoveryButtonClick);
        popup.recoveryButton = refill.gameObject;
    }
}
