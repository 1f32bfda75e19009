namespace Crumblix.Game.Screens;

using System.Numerics;
using Crumblix.Engine.Audio;
using Crumblix.Engine.Objects;
using Crumblix.Game.Prefabs;

/// <summary>The settings button that switches the sound effects, through the listener volume and the stored switch.</summary>
public sealed class SoundButton : SettingSwitchButton
{
    public const string OnSprite = UiSprites.ButtonSoundOn;
    public const string OffSprite = UiSprites.ButtonSoundOff;

    public override string Key => AudioManager.SoundOnKey;

    /// <summary>A sound button under a UI parent, with the default pictures.</summary>
    public static SoundButton Create(Transform parent, Vector2 size) => Create<SoundButton>(parent, "SoundButton", OnSprite, OffSprite, size);

    protected override void Apply(bool on) => AudioListener.volume = on ? 1f : 0f;
}
