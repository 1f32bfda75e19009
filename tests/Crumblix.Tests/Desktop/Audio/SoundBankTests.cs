/*
 * Checks where SoundBank gets its samples: a clip with a registered voice uses that voice, made
 * once and kept, and any other clip, even an empty name, falls back to Blip.
 */
namespace Crumblix.Tests.Desktop.Audio;

using Crumblix.Desktop.Audio;

public class SoundBankTests
{
    [Theory]
    [InlineData("Sounds/click")]
    [InlineData("Sounds/match_3")]
    [InlineData("")]
    public void A_clip_without_a_voice_is_a_short_blip_that_starts_and_ends_in_silence(string clip)
    {
        var samples = new SoundBank().Samples(clip);

        // From a twentieth of a second to half a second, counted in samples.
        Assert.InRange(samples.Length, SoundBank.SampleRate / 20, SoundBank.SampleRate / 2);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(samples.Max(MathF.Abs) > 0.2f, "the blip is audible");
        // No click at either end: the first and last few milliseconds are near silence.
        Assert.All(samples.Take(20).Concat(samples.TakeLast(20)), s => Assert.InRange(s, -0.05f, 0.05f));
        Assert.Equal(samples, SoundBank.Blip(clip));
    }

    [Fact]
    public void A_registered_voice_is_used_and_made_once()
    {
        var bank = new SoundBank();
        var made = 0;
        bank.Register("Sounds/win", () => { made++; return [0.5f, -0.5f]; });

        Assert.Equal([0.5f, -0.5f], bank.Samples("Sounds/win"));
        Assert.Same(bank.Samples("Sounds/win"), bank.Samples("Sounds/win"));
        Assert.Equal(1, made);
        // Samples are scaled by 32768, so 0.5 becomes 16384; 3 and -3 are held at the 16-bit
        // limits and do not wrap round.
        Assert.Equal([16384, -16384, short.MaxValue, short.MinValue], SoundBank.ToPcm16([0.5f, -0.5f, 3f, -3f]));
    }
}
