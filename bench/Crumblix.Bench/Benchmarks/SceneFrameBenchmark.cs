namespace Crumblix.Bench.Benchmarks;

using System.Numerics;
using Crumblix.Bench.Harness;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;
using Crumblix.Tools;

/// <summary>
/// One headless frame of a scene shaped like a busy board: pieces under a board object, each with a sprite and,
/// optionally, a behaviour with an Update, and a share of them animated by endless tweens of every kind, so
/// the frame is in its steady state for as long as it is measured.
/// </summary>
internal abstract class SceneFrameBenchmark : Benchmark
{
    private readonly int _objects;
    private readonly int _tweens;
    private readonly bool _behaviours;
    private HeadlessHost? _host;
    private Piece? _firstPiece;
    private int _ticksSeen = -1;
    private ScratchFolder? _dataDir;

    protected SceneFrameBenchmark(int objects, int tweens, bool behaviours)
    {
        _objects = objects;
        _tweens = tweens;
        _behaviours = behaviours;
    }

    public override string Unit => "frame";

    /// <summary>Stands for a piece polling its state every frame, as game code does.</summary>
    private sealed class Piece : Component
    {
        private float _age;
        public int Ticks;

        protected override void Update()
        {
            _age += Time.deltaTime;
            Ticks++;
        }
    }

    public override void Setup()
    {
        _dataDir = new ScratchFolder("bench");
        _host = new HeadlessHost(new WorldOptions { DataDirectory = _dataDir.Path, Seed = 1 });
        var board = new GameObject("Board");
        var pieces = new GameObject[Math.Max(_objects, _tweens)];
        for (var i = 0; i < pieces.Length; i++)
        {
            var go = new GameObject($"Piece {i}");
            go.transform.SetParent(board.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(i % 9 * 0.96f, i / 9 % 9 * 0.96f, 0f);
            if (i < _objects)
            {
                var sprite = go.AddComponent<SpriteRenderer>();
                sprite.sprite = "Prefabs/Cookies/blue";
                if (_behaviours)
                {
                    var piece = go.AddComponent<Piece>();
                    _firstPiece ??= piece;
                }
            }
            pieces[i] = go;
        }

        for (var i = 0; i < _tweens; i++)
        {
            var go = pieces[i];
            var p = go.transform.localPosition;
            // A mix like a busy board's: falls and swaps, shrinks, hint wobbles, punches and counters.
            var tween = (i % 10) switch
            {
                < 4 => Tween.MoveLocalTo(go, p + new Vector3(0f, -0.96f, 0f), 0.3f + i % 7 * 0.05f).SetLoops(LoopType.PingPong),
                < 6 => Tween.ScaleTo(go, Vector3.Zero, 0.3f).SetLoops(LoopType.PingPong).SetEase(Ease.OutBack),
                6 => Tween.RotateBy(go, 360f, 1f).SetLoops(LoopType.Restart),
                7 => Tween.MovePath(go, [p + new Vector3(1f, 1f, 0f), p + new Vector3(2f, 0f, 0f)], 0.9f, PathType.Curve).SetLoops(LoopType.PingPong),
                8 => Tween.PunchScale(go, new Vector3(0.5f, 0.5f, 0f), 2f).SetLoops(LoopType.Restart),
                _ => Tween.Value(0f, 100f, 0.5f, v => go.transform.localRotation = v, go).SetLoops(LoopType.PingPong),
            };
            tween.OnUpdate(static () => { });
        }
        _host.RunFrame();
    }

    public override void RunOnce() => _host!.RunFrame();

    public override void Verify()
    {
        var world = _host!.World;
        if (world.Tweens.Count != _tweens)
            throw new InvalidOperationException($"{world.Tweens.Count} tweens running, expected {_tweens}.");
        if (world.Objects.Count != Math.Max(_objects, _tweens) + 1)
            throw new InvalidOperationException($"{world.Objects.Count} objects alive.");
        if (_firstPiece is not null)
        {
            if (_firstPiece.Ticks <= _ticksSeen) throw new InvalidOperationException("The pieces' Update no longer runs.");
            _ticksSeen = _firstPiece.Ticks;
        }
    }

    public override void Dispose()
    {
        _host?.Dispose();
        _host = null;
        _dataDir?.Dispose();
    }
}
