namespace Crumblix.Bench.Benchmarks;

using System.Numerics;
using Crumblix.Bench.Harness;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Rendering;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Tools;

/// <summary>
/// A headless frame with thirty explosions alive at once, of the kinds a cascade sets off, at staggered points of
/// their lives; each one starts over as it ends, so the frame stays this busy for as long as it is measured.
/// </summary>
internal sealed class ParticlesFrameBenchmark : Benchmark
{
    private const int Explosions = 30;
    private readonly List<ParticleSystem> _systems = new();
    private HeadlessHost? _host;
    private ScratchFolder? _dataDir;

    public override string Name => "particles";
    public override string Title => $"frame ({Explosions} explosions' particles alive)";
    public override string Unit => "frame";
    public override double? GoalMilliseconds => 0.3;

    public override void Setup()
    {
        _dataDir = new ScratchFolder("bench");
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir.Path, Seed = 1 });
        ParticleEffects.RegisterTemplates(_host.World.Templates);
        var c = Configure.instance!;
        string[] kinds = [c.BlueCookieExplosion(), c.RedCookieExplosion(), c.BreakerExplosion3(), c.ColRowBreaker2(), c.RainbowExplosion(), c.MarshmallowExplosion(), c.ChocolateExplosion()];
        var pool = EffectPool.Of(_host.World);
        for (var k = 0; k < Explosions; k++)
        {
            var effect = pool.Spawn(kinds[k % kinds.Length], new Vector3(k % 6 * 0.96f, k / 6 * 0.96f, -12f));
            foreach (var ps in effect.GetComponents<ParticleSystem>())
            {
                ps.stopAction = ParticleStopAction.None;
                // Stagger the lives so births and deaths happen in every frame.
                ps.Simulate(k * 0.021f);
                _systems.Add(ps);
            }
        }
        RunOnce();
    }

    public override void RunOnce()
    {
        _host!.RunFrame();
        foreach (var ps in _systems)
            if (!ps.isPlaying) ps.Play();
    }

    public override void Verify()
    {
        var alive = _systems.Sum(s => s.particleCount);
        if (alive < Explosions * 8) throw new InvalidOperationException($"Only {alive} particles alive.");
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _dataDir?.Dispose();
    }
}
