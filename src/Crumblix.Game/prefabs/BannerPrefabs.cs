namespace Crumblix.Game.Prefabs;

using System.Globalization;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Board;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;

/// <summary>
/// The banners the board shows over the play screen: the level's targets at its start, the encouragements after
/// a deep cascade, "Level completed!", the extra moves and the reshuffle. Each is a band across the screen with
/// rays turning behind it and big drawn lettering that springs in; the target banner also shows every target
/// with its picture and amount, laid out when it opens from the level being played.
/// </summary>
public static class BannerPrefabs
{
    /// <summary>The sprite id prefixes the art draws: a band of a colour, and a word in a colour.</summary>
    public const string BandPrefix = "PlayScene/Banner/band_";
    public const string WordPrefix = "PlayScene/Banner/word_";
    public const string Rays = "UI/rays";

    /// <summary>A banner: its template, its words, the colour of its band.</summary>
    public sealed record Kind(string Path, string Text, string Band);

    public static readonly Kind[] All =
    [
        new(PopupPrefabs.TargetPopup, "Targets", "pink"),
        new(PopupPrefabs.Plus5MovesPopup, "+5 moves", "green"),
        new(PopupPrefabs.CompletedPopup, "Level completed!", "orange"),
        new(PopupPrefabs.AmazingPopup, "Amazing!", "purple"),
        new(PopupPrefabs.ExcellentPopup, "Excellent!", "blue"),
        new(PopupPrefabs.GreatPopup, "Great!", "red"),
        new(PopupPrefabs.NoMatchesPopup, "No more matches", "teal"),
    ];

    /// <summary>Every word is drawn in one gold lettering.</summary>
    public const string WordColour = "gold";

    public static string BandSprite(string colour) => BandPrefix + colour;

    public static string WordSprite(string text) => WordPrefix + WordColour + "/" + text;

    private static readonly Vector2 s_size = new(720f, 420f);
    private const float BandHeight = 190f;
    private const float TargetBandHeight = 300f;
    private const float ChipSpacing = 170f;

    public static void Register(World world)
    {
        foreach (var kind in All)
            world.Templates.Register(kind.Path, go => Build(go, kind), typeof(Banner));
    }

    private static void Build(GameObject root, Kind kind)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = s_size;
        // A lighter shade than a popup's: the board stays in view under a banner.
        root.AddComponent<Popup>().backgroundColor = new Color(0.04f, 0.02f, 0.04f, 0.35f);
        var banner = root.AddComponent<Banner>();
        var targets = kind.Path == PopupPrefabs.TargetPopup ? Targets() : [];
        var bandHeight = targets.Count > 0 ? TargetBandHeight : BandHeight;

        var rays = UiKit.Picture(root.transform, "Rays", Rays, UiKit.Centre, Vector2.Zero, new Vector2(760f, 760f));
        rays.color = new Color(1f, 0.93f, 0.6f, 0.9f);
        banner.rays = rays.rectTransform;
        UiKit.Picture(root.transform, "Band", BandSprite(kind.Band), UiKit.Centre, Vector2.Zero, new Vector2(780f, bandHeight));

        var wordY = targets.Count > 0 ? 78f : 4f;
        var word = UiKit.Picture(root.transform, "Word", WordSprite(kind.Text), UiKit.Centre, new Vector2(0f, wordY),
            targets.Count > 0 ? new Vector2(420f, 104f) : new Vector2(660f, 150f));
        word.preserveAspect = true;
        banner.word = word.rectTransform;

        for (var k = 0; k < targets.Count; k++)
        {
            var (picture, scale, amount) = targets[k];
            var x = (k - (targets.Count - 1) / 2f) * ChipSpacing;
            var chip = UiKit.Rect(root.transform, "Target" + (k + 1), UiKit.Centre, new Vector2(x, -58f), new Vector2(160f, 110f));
            var icon = UiKit.Picture(chip.transform, "Icon", picture, UiKit.Centre, new Vector2(-30f, 0f), new Vector2(92f, 92f));
            icon.transform.localScale = new Vector3(scale, scale, 1f);
            icon.preserveAspect = true;
            var label = UiKit.Label(chip.transform, "Amount", amount.ToString(CultureInfo.InvariantCulture), 54f, UiKit.Centre, new Vector2(44f, -14f), new Vector2(100f, 70f));
            label.bold = true;
            label.outline = UiColors.TextOutline;
            banner.chips.Add(chip);
        }

        var sparkles = UiKit.Rect(root.transform, "Sparkles", UiKit.Centre, new Vector2(0f, wordY), Vector2.Zero);
        banner.sparkles = sparkles.gameObject;
    }

    /// <summary>The picture, its scale and the amount of every target the loaded level shows.</summary>
    private static List<(string? Picture, float Scale, int Amount)> Targets()
    {
        var list = new List<(string?, float, int)>();
        if (LevelLoader.instance is not { } loader) return list;
        int[] amounts = [loader.target1Amount, loader.target2Amount, loader.target3Amount, loader.target4Amount];
        for (var slot = 1; slot <= 4; slot++)
        {
            var (type, color) = Board.TargetSlot(slot);
            if (type is TARGET_TYPE.NONE or TARGET_TYPE.SCORE) continue;
            var (picture, scale) = UITarget.IconOf(type, color);
            list.Add((picture, scale, amounts[slot - 1]));
        }
        return list;
    }
}
