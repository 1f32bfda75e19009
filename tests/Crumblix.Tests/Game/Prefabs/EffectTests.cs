/*
 * Runs the particle effects and stripe animations in a headless world and checks what they show
 * and when they go. NewHost registers the effect templates, after which GameObject.Instantiate
 * turns a path into a live object; the tests then step the host's clock and inspect the
 * components. The pool test goes through EffectPool instead and checks that a finished object is
 * parked and handed out again. Time passes only when a test runs the host, so the length of each
 * wait is part of the check.
 */
namespace Crumblix.Tests.Game.Prefabs;

using System.Numerics;
using System.Reflection;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;

public class EffectTests
{
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        ParticleEffects.RegisterTemplates(host.World.Templates);
        return host;
    }

    /// <summary>Every effect and stripe animation path the settings name, read from the settings themselves.</summary>
    public static TheoryData<string> SettingsPaths()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        var data = new TheoryData<string>();
        foreach (var m in typeof(Configure).GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            // Only parameterless methods that return a string are invoked, and the prefix test
            // below drops strings that are not effect paths. A new path method of that shape joins
            // the theory by itself.
            if (m.ReturnType != typeof(string) || m.GetParameters().Length != 0) continue;
            var path = (string)m.Invoke(Configure.instance, null)!;
            if (path.StartsWith("Effects/", StringComparison.Ordinal) || path.StartsWith("StripeAnim/", StringComparison.Ordinal)) data.Add(path);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SettingsPaths))]
    public void Every_effect_path_has_a_look_that_shows_particles(string path)
    {
        using var host = NewHost();
        var go = GameObject.Instantiate(path, new Vector3(1f, 1f, 0f));
        host.RunFor(0.1f);
        var systems = go.GetComponents<ParticleSystem>();
        Assert.NotEmpty(systems);
        Assert.Contains(systems, s => s.particleCount > 0);
        Assert.All(systems, s => Assert.False(string.IsNullOrEmpty(s.sprite)));
    }

    [Fact]
    public void An_unknown_path_gets_nothing_and_a_stand_in_sprite_is_switched_off()
    {
        using var host = NewHost();
        var other = new GameObject("other");
        Assert.False(ParticleEffects.Attach(other, "Effects/Nothing Here"));
        // The object still has its single component, so the refused call added nothing before it
        // returned false.
        Assert.Single(other.Components);

        var effect = new GameObject("effect");
        var stand = effect.AddComponent<SpriteRenderer>();
        stand.sprite = "Effects/Rainbow";
        Assert.True(ParticleEffects.Attach(effect, "Effects/Rainbow"));
        Assert.False(stand.enabled);
        host.RunFrame();
        Assert.Contains(effect.GetComponents<ParticleSystem>(), s => s.particleCount > 0);
    }

    [Fact]
    public void A_burst_effect_removes_itself_while_the_booster_marker_keeps_glowing()
    {
        using var host = NewHost();
        var burst = GameObject.Instantiate("Effects/Cookie Explosion (Green)");
        var marker = GameObject.Instantiate("Effects/Booster Active");
        host.RunFor(3f);
        // The variable still holds its reference, so == has to report a removed object as null;
        // Assert.Null would look at the bare reference and fail.
        Assert.True(burst == null);
        Assert.True(marker != null);
        Assert.Contains(marker.GetComponents<ParticleSystem>(), s => s.particleCount > 0);
    }

    [Fact]
    public void Pooled_explosions_reuse_their_objects()
    {
        using var host = NewHost();
        var pool = EffectPool.Of(host.World);
        const string path = "Effects/Explosion (Red)";
        var first = pool.Spawn(path, Vector3.Zero);
        host.RunFor(2f);
        // Alive but inactive after two seconds: the finished effect is kept for the next Spawn
        // instead of being destroyed.
        Assert.True(first != null && !first.activeSelf);
        var second = pool.Spawn(path, new Vector3(2f, 0f, 0f));
        Assert.Same(first, second);
        host.RunFrame();
        Assert.Contains(second.GetComponents<ParticleSystem>(), s => s.particleCount > 0);
        Assert.Equal(1, pool.CountAll(path));
    }

    [Theory]
    [InlineData("StripeAnim/StripeAnim3", 0f)]
    [InlineData("StripeAnim/BigStripeAnim5", 90f)]
    [InlineData("StripeAnim/StripeAnim1", -45f)]
    public void A_stripe_sweeps_out_along_its_turned_axis_fades_and_is_removed_after_one_second(string path, float turn)
    {
        using var host = NewHost();
        var go = GameObject.Instantiate(path, new Vector3(0.5f, -1f, -12f));
        go.transform.rotation = turn;
        host.RunFrames(2);
        var core = go.transform.Find("Core")!;
        var early = core.localScale.Y;
        // The band's long side runs along the object's turned up axis.
        var axis = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, core.WorldMatrix));
        // Turning the up axis (0, 1) by the angle gives (-sin, cos): 90 degrees points to (-1, 0),
        // and -45 degrees to about (0.71, 0.71).
        var expected = new Vector2(-MathF.Sin(turn * Mathf.Deg2Rad), MathF.Cos(turn * Mathf.Deg2Rad));
        Assert.True(Vector2.Distance(axis, expected) < 1e-3f, $"axis {axis}");

        host.RunFor(0.35f);
        Assert.True(core.localScale.Y > early * 2f);
        var bright = core.GetComponent<SpriteRenderer>()!.color.a;
        host.RunFor(0.5f);
        Assert.True(core.GetComponent<SpriteRenderer>()!.color.a < bright * 0.5f);
        Assert.True(go != null);

        // The waits of 0.35 and 0.5 s left the stripe inside its one second; this one brings the
        // sum to 1.1 s, past its end.
        host.RunFor(0.25f);
        Assert.True(go == null);
    }
}
