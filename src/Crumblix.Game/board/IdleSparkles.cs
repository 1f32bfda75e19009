namespace Crumblix.Game.Board;

using System.Numerics;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.Timing;
using Crumblix.Engine.Tweens;
using Crumblix.Game.Level;

/// <summary>
/// While the board waits for the player, a sugar sparkle twinkles now and then on one of its pieces, so the board
/// at rest looks alive. The sparkles draw their pieces from a generator of their own: they change nothing in the
/// game, not even its random numbers.
/// </summary>
public sealed class IdleSparkles : Component
{
    public const string SparkleName = "Sparkle";
    public const string SparkleSprite = "Particles/star";

    /// <summary>Seconds between two sparkles, and how long one lasts.</summary>
    public const float Interval = 0.9f;
    public const float Lifetime = 0.7f;

    private const float Size = 0.42f;

    private readonly Random _random = new(17);
    private float _wait = Interval;
    private Board? _board;
    // The sparkles shown so far, each switched off when its time is up and shown again later: a board at rest
    // twinkles for as long as the player thinks, and must make no garbage meanwhile.
    private readonly List<(GameObject Sparkle, double Until, int Frame)> _sparkles = new();

    protected override void Awake() => _board = GetComponent<Board>();

    protected override void Update()
    {
        PutAwayFaded();
        if (_board is not { state: GAME_STATE.WAITING_USER_SWAP, lockSwap: false } board || board.nodes.Count == 0)
        {
            _wait = Interval;
            return;
        }
        _wait -= Time.deltaTime;
        if (_wait > 0f) return;
        _wait += Interval;
        var node = board.nodes[_random.Next(board.nodes.Count)];
        if (node.item is not { destroying: false, dropping: false } piece) return;
        Twinkle(piece.transform.position + new Vector3((float)_random.NextDouble() * 0.5f - 0.25f, (float)_random.NextDouble() * 0.5f - 0.25f, 0f));
    }

    private void Twinkle(Vector3 at)
    {
        var sparkle = Take();
        sparkle.transform.position = at;
        sparkle.transform.rotation = 0f;
        sparkle.transform.localScale = Vector3.Zero;
        Tween.ScaleTo(sparkle, Vector3.One, Lifetime / 2f).SetEase(Ease.OutBack)
            .OnComplete(sparkle, static s => { if (s != null) Tween.ScaleTo(s, Vector3.Zero, Lifetime / 2f).SetEase(Ease.InQuad).SetRecyclable(); })
            .SetRecyclable();
        Tween.RotateBy(sparkle, 90f, Lifetime).SetRecyclable();
        _sparkles.Add((sparkle, Time.timeAsDouble + Lifetime + 0.05f, Time.frameCount));
    }

    /// <summary>A sparkle switched off earlier, or a new one.</summary>
    private GameObject Take()
    {
        var children = transform.Children;
        for (var k = 0; k < children.Count; k++)
        {
            var child = children[k].gameObject;
            if (child.activeSelf || child.name != SparkleName || child.GetComponent<SpriteRenderer>() is null) continue;
            child.SetActive(true);
            return child;
        }
        var sparkle = new GameObject(SparkleName);
        sparkle.transform.SetParent(transform);
        var sprite = sparkle.AddComponent<SpriteRenderer>();
        sprite.sprite = SparkleSprite;
        sprite.sortingLayerName = "Effect";
        sprite.size = new Vector2(Size, Size);
        sprite.color = new Color(1f, 0.97f, 0.85f, 0.95f);
        return sparkle;
    }

    /// <summary>Switches off the sparkles whose time is up, as a wait of that long would end.</summary>
    private void PutAwayFaded()
    {
        for (var k = _sparkles.Count - 1; k >= 0; k--)
        {
            var (sparkle, until, frame) = _sparkles[k];
            if (sparkle != null && (Time.frameCount <= frame || Time.timeAsDouble + Clock.Epsilon < until)) continue;
            _sparkles.RemoveAt(k);
            if (sparkle == null) continue;
            Tween.Stop(sparkle);
            sparkle.SetActive(false);
        }
    }
}
