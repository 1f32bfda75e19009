namespace Crumblix.Desktop.Art;

using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Drawn pictures kept on disk, so that a window opened again reads its pictures instead of drawing them (a
/// picture takes milliseconds to draw, tens for the big ones, and a frame has 16). The pictures of one build of
/// the art live in a folder named after that build (the executable's build and the drawing library's version), so
/// a changed drawing is never read stale; folders of other builds are removed. A file that cannot be read is
/// simply drawn again. Files are written whole or not at all.
/// </summary>
internal sealed class ArtDiskCache
{
    private static readonly byte[] Magic = "CXART2\n"u8.ToArray();
    private const int HeaderInts = 8;

    private const string UsedFile = "used.txt";

    private readonly Action<string>? _report;
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly List<string> _usedOrder = new();
    private readonly object _gate = new();
    private bool _usedRead;
    private volatile bool _broken;

    public ArtDiskCache(string folder, Action<string>? report = null)
    {
        Folder = folder;
        _report = report;
    }

    /// <summary>This build's folder of pictures.</summary>
    public string Folder { get; }

    /// <summary>
    /// The cache for this build under the user's cache folder ($XDG_CACHE_HOME/Crumblix/art, else
    /// ~/.cache/Crumblix/art; the platform's local application folder elsewhere); null when there is none.
    /// </summary>
    public static ArtDiskCache? ForThisBuild(Action<string>? report = null)
    {
        return Root() is { } root ? ForBuild(root, BuildKey(), report) : null;
    }

    /// <summary>The cache of one build under a root folder; the other builds' folders there are removed.</summary>
    internal static ArtDiskCache ForBuild(string root, string key, Action<string>? report = null)
    {
        var cache = new ArtDiskCache(Path.Combine(root, key), report);
        cache.RemoveOtherBuilds(root);
        return cache;
    }

    private static string? Root()
    {
        string? basePath;
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            basePath = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            if (string.IsNullOrEmpty(basePath) || !Path.IsPathRooted(basePath))
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
                basePath = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
            }
        }
        else
        {
            basePath = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        return string.IsNullOrEmpty(basePath) ? null : Path.Combine(basePath, "Crumblix", "art");
    }

    /// <summary>The build of the art: the executable's module id changes with every build, the library's version with every update.</summary>
    public static string BuildKey()
    {
        var art = typeof(ArtDiskCache).Assembly.ManifestModule.ModuleVersionId;
        var skia = typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version;
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes($"{art:N}/{skia}"));
        return Convert.ToHexString(digest, 0, 8).ToLowerInvariant();
    }

    private void RemoveOtherBuilds(string root)
    {
        try
        {
            if (!Directory.Exists(root)) return;
            foreach (var dir in Directory.EnumerateDirectories(root))
                if (!string.Equals(Path.GetFullPath(dir), Path.GetFullPath(Folder), StringComparison.Ordinal))
                    Directory.Delete(dir, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another window of an older build may still be reading there; it goes next time.
        }
    }

    internal string PathOf(string id) =>
        Path.Combine(Folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(id)), 0, 16).ToLowerInvariant() + ".art");

    /// <summary>The picture of an id as drawn before, or null when there is none (or it cannot be read).</summary>
    public ArtImage? TryRead(string id)
    {
        if (_broken) return null;
        var path = PathOf(id);
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            return Decode(id, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The ids the window asked for in earlier runs of this build, in the order it first asked for them: what to
    /// prepare first. Many pictures are found by the words of their ids, so only the game's use lists them all.
    /// </summary>
    public IReadOnlyList<string> UsedIds()
    {
        lock (_gate)
        {
            LoadUsed();
            return _usedOrder.ToArray();
        }
    }

    private void LoadUsed()
    {
        if (_usedRead) return;
        _usedRead = true;
        try
        {
            var path = Path.Combine(Folder, UsedFile);
            if (!File.Exists(path)) return;
            foreach (var line in File.ReadLines(path))
                if (line.Length > 0 && _used.Add(line)) _usedOrder.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without the list the known pictures are still prepared.
        }
    }

    /// <summary>Notes that the window asked for an id, once per id, for the next run to prepare it.</summary>
    public void NoteUsed(string id)
    {
        if (_broken || id.Contains('\n') || id.Contains('\r')) return;
        lock (_gate)
        {
            LoadUsed();
            if (!_used.Add(id)) return;
            _usedOrder.Add(id);
            try
            {
                Directory.CreateDirectory(Folder);
                File.AppendAllText(Path.Combine(Folder, UsedFile), id + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_broken) return;
                _broken = true;
                _report?.Invoke($"Drawn pictures cannot be kept in {Folder}: {e.Message}");
            }
        }
    }

    /// <summary>Keeps a freshly drawn picture; placeholders are not kept, so that a picture drawn later replaces them.</summary>
    public void Write(string id, ArtImage image)
    {
        if (image.IsPlaceholder) return;
        lock (_gate)
            if (_broken) return;
        var path = PathOf(id);
        // The window's thread and the worker may both draw a picture: each writes a temporary file of its own.
        var temporary = path + "." + Environment.ProcessId + "." + Path.GetRandomFileName() + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, Encode(id, image));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            // A cache that cannot be written costs only the drawing; say so once and stop trying.
            bool first;
            lock (_gate)
            {
                first = !_broken;
                _broken = true;
            }
            if (first) _report?.Invoke($"Drawn pictures cannot be kept in {Folder}: {e.Message}");
        }
    }

    internal static byte[] Encode(string id, ArtImage image)
    {
        var name = Encoding.UTF8.GetBytes(id);
        var slice = image.Slice;
        var bytes = new byte[Magic.Length + 4 * HeaderInts + name.Length + image.Rgba.Length];
        Magic.CopyTo(bytes, 0);
        var header = bytes.AsSpan(Magic.Length);
        // A framed picture keeps its borders and their density, or it would be drawn in nine parts of the wrong size.
        int[] values = [image.Width, image.Height, name.Length, slice?.Left ?? -1, slice?.Top ?? -1, slice?.Right ?? -1, slice?.Bottom ?? -1,
            BitConverter.SingleToInt32Bits(slice?.PixelsPerUnit ?? 1f)];
        for (var k = 0; k < HeaderInts; k++) BinaryPrimitives.WriteInt32LittleEndian(header[(4 * k)..], values[k]);
        name.CopyTo(bytes, Magic.Length + 4 * HeaderInts);
        image.Rgba.CopyTo(bytes, Magic.Length + 4 * HeaderInts + name.Length);
        return bytes;
    }

    internal static ArtImage? Decode(string id, byte[] bytes)
    {
        var start = Magic.Length + 4 * HeaderInts;
        if (bytes.Length < start || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic)) return null;
        var header = bytes.AsSpan(Magic.Length);
        Span<int> v = stackalloc int[HeaderInts];
        for (var k = 0; k < HeaderInts; k++) v[k] = BinaryPrimitives.ReadInt32LittleEndian(header[(4 * k)..]);
        int width = v[0], height = v[1], nameLength = v[2];
        if (width < 1 || height < 1 || width > 8192 || height > 8192 || nameLength < 0 || nameLength > 4096) return null;
        var pixels = (long)width * height * 4;
        if (bytes.LongLength != start + nameLength + pixels) return null;
        // The file is named by a digest of the id; the id inside settles it.
        if (!bytes.AsSpan(start, nameLength).SequenceEqual(Encoding.UTF8.GetBytes(id))) return null;
        var rgba = bytes.AsSpan(start + nameLength).ToArray();
        var density = BitConverter.Int32BitsToSingle(v[7]);
        if (!(density > 0f && float.IsFinite(density))) return null;
        ArtSlice? slice = v[3] >= 0 ? new ArtSlice(v[3], v[4], v[5], v[6]) { PixelsPerUnit = density } : null;
        return new ArtImage(width, height, rgba) { Slice = slice };
    }
}
