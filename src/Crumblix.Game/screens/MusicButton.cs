namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Objects;
using Crumblix.Game.Prefabs;

/// <summary>The settings button that switches the music: the scene's music is heard or muted at once, without a restart.</summary>
public sealed class MusicButton : SettingSwitchButton
{
    /// <summary>The scene object whose audio source plays the music.</summary>
    public const string MusicObjectName = BackgroundMusic.ObjectName;

    public const string OnSprite = UiSprites.ButtonMusicOn;
    public const string OffSprite = UiSprites.ButtonMusicOff;

    public override string Key => BackgroundMusic.MusicOnKey;

    /// <summary>A music button under a UI parent, with the default pictures.</summary>
    public static MusicButton Create(Transform parent, Vector2 size) => Create<MusicButton>(parent, "MusicButton", OnSprite, OffSprite, size);

    protected override void Apply(bool on)
    {
        if (GameObject.Find(MusicObjectName)?.GetComponent<AudioSource>() is { } music) music.volume = on ? 1f : 0f;
    }
}
