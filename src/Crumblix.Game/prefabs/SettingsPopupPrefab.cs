using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The in-level settings popup: map, replay, music, sound, the language, the privacy choices and close, and the game's version.</summary>
public static class SettingsPopupPrefab
{
    public static void Register(World world) => world.Templates.Register(PopupPaths.SettingsPopup, Build, typeof(Popup), typeof(UISettingsPopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(560f, 780f), out var title, "Settings");
        title.Localize("settings.title");
        var popup = root.AddComponent<UISettingsPopup>();
        popup.toMap = PopupKit.SceneChange(root, SceneNames.Map);
        PopupKit.CloseButton(root, frame, popup.CloseButtonClick);

        var music = Switch(frame.transform, "Music", new Vector2(-100f, 200f), UiSprites.ButtonMusicOn, UiSprites.ButtonMusicOff);
        var musicButton = music.gameObject.AddComponent<MusicButton>();
        music.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            musicButton.Press();
        });
        var sound = Switch(frame.transform, "Sound", new Vector2(100f, 200f), UiSprites.ButtonSoundOn, UiSprites.ButtonSoundOff);
        var soundButton = sound.gameObject.AddComponent<SoundButton>();
        sound.onClick.AddListener(() =>
        {
            soundButton.Press();
            AudioManager.instance?.ButtonClickAudio();
        });

        var map = UiKit.Button(frame.transform, "Map", UiSprites.ButtonMap, UiKit.Centre, new Vector2(-100f, 30f), new Vector2(150f, 150f));
        map.onClick.AddListener(popup.GoToMap);
        var replay = UiKit.Button(frame.transform, "Replay", UiSprites.ButtonReplay, UiKit.Centre, new Vector2(100f, 30f), new Vector2(150f, 150f));
        replay.onClick.AddListener(popup.Replay);
        // The consent answers can be changed here at any time.
        var privacy = UiKit.Button(frame.transform, "Privacy", UiSprites.ButtonBlue, UiKit.Centre, new Vector2(0f, -225f), new Vector2(340f, 90f), "Privacy", 40f);
        privacy.onClick.AddListener(popup.PrivacyClick);

        LanguageDropdownPrefab.Build(frame.transform, new Vector2(0f, -120f), 460f);

        // Small, at the foot of the frame: which build the player has, for when they tell us about a problem.
        var version = PopupKit.Text(frame.transform, "Version", "Version " + Application.version, 22f, new Vector2(0f, -322f), new Vector2(420f, 30f));
        version.color = UiColors.DarkText with { a = 0.6f };
    }

    private static AnimatedButton Switch(Transform parent, string name, Vector2 position, string on, string off)
    {
        var button = UiKit.Button(parent, name, on, UiKit.Centre, position, new Vector2(150f, 150f));
        var swapper = button.gameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = on;
        swapper.disabledSprite = off;
        return button;
    }
}
