namespace Crumblix.Desktop.Rendering;

using System.Collections.Concurrent;
using System.Diagnostics;
using Crumblix.Desktop.Art;

/// <summary>
/// The picture of every sprite id, put on the texture atlas once. A picture comes from the disk cache of drawn art
/// when it is there, else the art generator draws it (and the disk cache keeps it). With a preparer, the pictures
/// of every id the generator knows are read or drawn on a worker thread from the start, and each frame puts a few
/// of them on the atlas, so that a picture seen for the first time rarely has to be drawn in the middle of a
/// frame. A plain white picture stands in for images without a sprite, so they draw as solid tinted rectangles. Pictures the game
/// received while running (a player's picture) are decoded from their bytes instead, once per version.
/// </summary>
internal sealed class TextureCache(ArtGenerator generator, ArtDiskCache? disk = null) : IDisposable
{
    private readonly Dictionary<string, int> _versions = new(StringComparer.Ordinal);

    /// <summary>The bytes and version of a picture received while running, by sprite id; null for drawn ones.</summary>
    public Func<string, (byte[] Data, int Version)?>? Received { get; set; }

    private readonly Dictionary<string, (TextureRegion region, ArtSlice? slice)> _pictures = new(StringComparer.Ordinal);
    private readonly TextureAtlas _atlas = new();
    private readonly ConcurrentQueue<(string Id, ArtImage Art, byte[][] Levels)> _ready = new();
    private CancellationTokenSource? _stop;
    private Task? _preparing;
    // The first pictures of earlier runs, read from the disk cache on a worker while the window gets ready.
    private ConcurrentDictionary<string, Lazy<(ArtImage Art, byte[][] Levels)?>>? _ahead;
    private Task? _readingAhead;
    private TextureRegion? _white;

    public int Count => _pictures.Count;

    public int PageCount => _atlas.PageCount;

    /// <summary>Pictures drawn in a frame because they were not ready (a hitch each); for the benchmarks.</summary>
    public int DrawnOnDemand { get; private set; }

    public TextureRegion White => _white ??= _atlas.Add(new ArtImage(1, 1, [255, 255, 255, 255]));

    public TextureRegion Get(string? id) => Get(id, out _);

    /// <summary>The picture of an id and, for a frame or button drawn in nine parts, its borders.</summary>
    public TextureRegion Get(string? id, out ArtSlice? slice)
    {
        slice = null;
        if (string.IsNullOrEmpty(id)) return White;
        var received = Received?.Invoke(id);
        if (received is { } r && (!_versions.TryGetValue(id, out var version) || version != r.Version))
        {
            _versions[id] = r.Version;
            var picture = ReceivedPicture.Decode(r.Data) ?? generator.Draw(Crumblix.Game.Services.Social.SocialSprites.Silhouette);
            var placed = _atlas.Add(picture);
            _pictures[id] = (placed, null);
            return placed;
        }
        if (_pictures.TryGetValue(id, out var entry))
        {
            slice = entry.slice;
            return entry.region;
        }
        // The next run prepares it ahead, in the order it was first asked for.
        disk?.NoteUsed(id);
        // Read ahead (or being read): this frame waits only for what is left of that, then uploads it.
        if (_ahead is not null && _ahead.TryRemove(id, out var ahead) && ahead.Value is { } early)
        {
            slice = early.Art.Slice;
            return Put(id, early.Art, early.Levels);
        }
        var art = disk?.TryRead(id);
        if (art is null)
        {
            art = generator.Draw(id);
            DrawnOnDemand++;
            disk?.Write(id, art);
        }
        slice = art.Slice;
        return Put(id, art);
    }

    private TextureRegion Put(string id, ArtImage art, byte[][]? levels = null)
    {
        var region = _atlas.Add(art, levels);
        _pictures[id] = (region, art.Slice);
        return region;
    }

    /// <summary>
    /// Starts reading from the disk cache, on a worker, the first <paramref name="count"/> pictures earlier runs
    /// asked for (in the order they first did: the first screen's come first), mipmap levels included, so that the
    /// first frame mostly only uploads them. Only pictures the cache has are read; none is drawn here.
    /// </summary>
    public void ReadAhead(int count)
    {
        if (disk is null || _ahead is not null) return;
        var levelCount = _atlas.LevelCount;
        var cache = disk;
        _ahead = new ConcurrentDictionary<string, Lazy<(ArtImage Art, byte[][] Levels)?>>(StringComparer.Ordinal);
        var order = new List<Lazy<(ArtImage Art, byte[][] Levels)?>>();
        foreach (var id in cache.UsedIds().Take(count))
        {
            var read = new Lazy<(ArtImage Art, byte[][] Levels)?>(() => cache.TryRead(id) is { } art ? (art, TextureAtlas.PrepareLevels(art, levelCount)) : null,
                LazyThreadSafetyMode.ExecutionAndPublication);
            if (_ahead.TryAdd(id, read)) order.Add(read);
        }
        _readingAhead = Task.Run(() =>
        {
            foreach (var read in order) _ = read.Value;
        });
    }

    /// <summary>
    /// Starts reading or drawing, on a worker thread with a generator of its own, the picture of every id the
    /// window asked for in earlier runs (in the order it first did), then every id in <paramref name="known"/>.
    /// </summary>
    public void PrepareInBackground(IReadOnlyList<string> known, ArtGenerator worker)
    {
        if (_preparing is not null) return;
        var used = disk?.UsedIds() ?? [];
        var ids = used.Concat(known).Distinct(StringComparer.Ordinal).ToList();
        var levelCount = _atlas.LevelCount;
        _stop = new CancellationTokenSource();
        var stop = _stop.Token;
        _preparing = Task.Factory.StartNew(() =>
        {
            foreach (var id in ids)
            {
                if (stop.IsCancellationRequested) return;
                if (_ahead is not null && _ahead.TryRemove(id, out var ahead) && ahead.Value is { } early)
                {
                    _ready.Enqueue((id, early.Art, early.Levels));
                    continue;
                }
                var art = disk?.TryRead(id);
                if (art is null)
                {
                    art = worker.Draw(id);
                    disk?.Write(id, art);
                }
                // The mipmap levels too: the frame that takes the picture only uploads it.
                _ready.Enqueue((id, art, TextureAtlas.PrepareLevels(art, levelCount)));
            }
        }, stop, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Puts prepared pictures on the atlas until the time is up; called once a frame.</summary>
    public void TakePrepared(TimeSpan budget)
    {
        if (_ready.IsEmpty) return;
        var start = Stopwatch.GetTimestamp();
        while (_ready.TryDequeue(out var next))
        {
            if (!_pictures.ContainsKey(next.Id)) Put(next.Id, next.Art, next.Levels);
            if (Stopwatch.GetElapsedTime(start) >= budget) break;
        }
    }

    public void Dispose()
    {
        _stop?.Cancel();
        try
        {
            _preparing?.Wait(TimeSpan.FromSeconds(5));
            _readingAhead?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException) { }
        _stop?.Dispose();
        _atlas.Dispose();
        _pictures.Clear();
        _white = null;
    }
}

