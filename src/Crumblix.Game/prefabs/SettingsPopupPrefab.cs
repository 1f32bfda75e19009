namespace Crumblix.Game.Prefabs;

using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The in-level settings popup: its rows stacked in the middle of the frame, each a switch or a pair of buttons
/// with its name beside it (music, sound, the way to the map and the replay, the language, the privacy choices), and close. The rows sit in
/// a stack, so a row added to it takes its place under the others and the group stays centred; the frame's foot
/// holds the game's version.
/// </summary>
public static class SettingsPopupPrefab
{
    public static readonly Vector2 Size = new(600f, 760f);

    /// <summary>The stack of rows.</summary>
    public const string RowsName = "Rows";

    private static readonly Vector2 RowSize = new(520f, 104f);

    public static void Register(World world) => world.Templates.Register(PopupPaths.SettingsPopup, Build, typeof(Popup), typeof(UISettingsPopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, Size, out var title, "Settings");
        title.Localize("settings.title");
        var popup = root.AddComponent<UISettingsPopup>();
        popup.toMap = PopupKit.SceneChange(root, SceneNames.Map);
        PopupKit.CloseButton(root, frame, popup.CloseButtonClick);

        // Room for five rows between the title and the foot.
        var rows = UiKit.Rect(frame.transform, RowsName, UiKit.Centre, new Vector2(0f, -10f), new Vector2(RowSize.X, 600f));
        var stack = rows.gameObject.AddComponent<UIStack>();
        stack.spacing = 18f;

        var music = Switch(rows.transform, "Music", "Music", UiSprites.ButtonMusicOn, UiSprites.ButtonMusicOff);
        var musicButton = music.gameObject.AddComponent<MusicButton>();
        music.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            musicButton.Press();
        });
        var sound = Switch(rows.transform, "Sound", "Sound", UiSprites.ButtonSoundOn, UiSprites.ButtonSoundOff);
        var soundButton = sound.gameObject.AddComponent<SoundButton>();
        sound.onClick.AddListener(() =>
        {
            soundButton.Press();
            AudioManager.instance?.ButtonClickAudio();
        });

        var leave = UiKit.Rect(rows.transform, "Leave", UiKit.Centre, Vector2.Zero, RowSize);
        var map = PopupKit.LabelledButton(leave.transform, "Map", UiSprites.ButtonBlue, UiSprites.IconMap, new Vector2(-132f, 0f), "Map");
        map.onClick.AddListener(popup.GoToMap);
        var replay = PopupKit.LabelledButton(leave.transform, "Replay", UiSprites.ButtonOrange, UiSprites.IconReplay, new Vector2(132f, 0f), "Replay");
        replay.onClick.AddListener(popup.Replay);
        LanguageDropdownPrefab.Build(rows.transform, Vector2.Zero, RowSize.X);

        // The consent answers can be changed here at any time.
        var privacyRow = UiKit.Rect(rows.transform, "PrivacyRow", UiKit.Centre, Vector2.Zero, new Vector2(RowSize.X, 90f));
        var privacy = UiKit.Button(privacyRow.transform, "Privacy", UiSprites.ButtonBlue, UiKit.Centre, Vector2.Zero, new Vector2(340f, 90f), "Privacy", 40f);
        privacy.onClick.AddListener(popup.PrivacyClick);

        // Small, at the foot of the frame: which build the player has, for when they tell us about a problem.
        var version = PopupKit.Text(frame.transform, "Version", "Version " + Application.version, 22f, new Vector2(0f, -342f), new Vector2(420f, 30f));
        version.color = UiColors.DarkText with { a = 0.6f };
    }

    /// <summary>A row: the round switch on the left, its name beside it on the row's light strip.</summary>
    private static AnimatedButton Switch(Transform rows, string name, string caption, string on, string off)
    {
        var row = UiKit.Picture(rows, name + "Row", UiSprites.SettingsRow, UiKit.Centre, Vector2.Zero, RowSize);
        var button = UiKit.Button(row.transform, name, on, UiKit.Centre, new Vector2(-RowSize.X / 2f + 56f, 0f), new Vector2(96f, 96f));
        var swapper = button.gameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = on;
        swapper.disabledSprite = off;
        var label = PopupKit.Text(row.transform, name + "Label", caption, 40f, new Vector2(50f, 0f), new Vector2(RowSize.X - 150f, 60f), bold: true);
        label.alignment = TextAnchor.MiddleLeft;
        return button;
    }
}
