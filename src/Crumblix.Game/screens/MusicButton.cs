using System.Numerics;
using Crumblix.Engine;

namespace Crumblix.Game;

/// <summary>The settings button that switches the music: the scene's music is heard or muted at once, without a restart.</summary>
public sealed class MusicButton : SettingSwitchButton
{
    public const string OnSprite = "UI/Settings/music_on";
    public const string OffSprite = "UI/Settings/music_off";

    public override string Key => BackgroundMusic.MusicOnKey;

    /// <summary>A music button under a UI parent, with the default pictures.</summary>
    public static MusicButton Create(Transform parent, Vector2 size) => Create<MusicButton>(parent, "MusicButton", OnSprite, OffSprite, size);

    protected override void Apply(bool on)
    {
        if (GameObject.Find(BackgroundMusic.ObjectName)?.GetComponent<AudioSource>() is { } music) music.volume = on ? 1f : 0f;
    }
}
