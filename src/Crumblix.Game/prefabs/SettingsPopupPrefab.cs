using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The in-level settings popup: map, replay, music, sound, the privacy choices and close.</summary>
public static class SettingsPopupPrefab
{
    public static void Register(World world) => world.Templates.Register(PopupPaths.SettingsPopup, Build, typeof(Popup), typeof(UISettingsPopup));

    public static void Build(GameObject root)
    {
        var frame = PopupKit.Frame(root, new Vector2(560f, 680f), out _, "Settings");
        var popup = root.AddComponent<UISettingsPopup>();
        popup.toMap = PopupKit.SceneChange(root, SceneNames.Map);
        PopupKit.CloseButton(root, frame, popup.CloseButtonClick);

        var music = Switch(frame.transform, "Music", new Vector2(-100f, 140f), UiSprites.ButtonMusicOn, UiSprites.ButtonMusicOff);
        var musicButton = music.gameObject.AddComponent<MusicButton>();
        music.onClick.AddListener(() =>
        {
            AudioManager.instance?.ButtonClickAudio();
            musicButton.Press();
        });
        var sound = Switch(frame.transform, "Sound", new Vector2(100f, 140f), UiSprites.ButtonSoundOn, UiSprites.ButtonSoundOff);
        var soundButton = sound.gameObject.AddComponent<SoundButton>();
        sound.onClick.AddListener(() =>
        {
            soundButton.Press();
            AudioManager.instance?.ButtonClickAudio();
        });

        var map = UiKit.Button(frame.transform, "Map", UiSprites.ButtonMap, UiKit.Centre, new Vector2(-100f, -60f), new Vector2(150f, 150f));
        map.onClick.AddListener(popup.GoToMap);
        var replay = UiKit.Button(frame.transform, "Replay", UiSprites.ButtonReplay, UiKit.Centre, new Vector2(100f, -60f), new Vector2(150f, 150f));
        replay.onClick.AddListener(popup.Replay);
        // The consent answers can be changed here at any time.
        var privacy = UiKit.Button(frame.transform, "Privacy", UiSprites.ButtonBlue, UiKit.Centre, new Vector2(0f, -225f), new Vector2(340f, 96f), "Privacy", 40f);
        privacy.onClick.AddListener(popup.PrivacyClick);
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
