using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The lives popup: the lives left and the refill of every missing life for coins.</summary>
public static class LifePopupPrefab
{
    public static void Register(World world) => world.Templates.Register(PopupPaths.LifePopup, Build, typeof(Popup), typeof(LifePopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(600f, 640f), out _, "Lives");
        var popup = root.AddComponent<LifePopup>();
        PopupKit.CloseButton(root, frame, popup.ButtonClickAudio);

        var heart = UiKit.Picture(frame.transform, "Heart", UiSprites.IconLife, UiKit.Centre, new Vector2(0f, 110f), new Vector2(200f, 200f));
        popup.lifeRemain = UiKit.Label(heart.transform, "LifeRemain", "", 56f, UiKit.Centre, Vector2.Zero, new Vector2(200f, 80f));
        popup.lifeRemain.bold = true;
        popup.lifeRemain.outline = UiColors.TextOutline;

        PopupKit.Text(frame.transform, "Refill", "Refill all lives", 34f, new Vector2(0f, -40f), new Vector2(500f, 50f));
        popup.recoveryCost = PopupKit.Price(frame.transform, "CostFrame", new Vector2(0f, -100f));

        var refill = UiKit.Button(frame.transform, "RecoveryButton", UiSprites.ButtonGreen, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(320f, 110f), "Refill", 46f);
        refill.onClick.AddListener(popup.RecoveryButtonClick);
        popup.recoveryButton = refill.gameObject;
    }
}
