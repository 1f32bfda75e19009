namespace Crumblix.Desktop.Art;

using System.Runtime.InteropServices;
using SkiaSharp;

/// <summary>
/// Draws the picture of a sprite id in code. Each family of ids has its own drawing class; an id that no family
/// knows, or whose drawing fails, gets a loud placeholder so that a missing picture is seen, never silently blank.
/// </summary>
internal sealed class ArtGenerator
{
    private readonly IReadOnlyList<IArtFamily> _families;
    private readonly PlaceholderArt _placeholder;
    private readonly Action<string>? _report;

    public ArtGenerator(IReadOnlyList<IArtFamily>? families = null, SKTypeface? typeface = null, Action<string>? report = null)
    {
        _families = families ?? DefaultFamilies(typeface);
        _placeholder = new PlaceholderArt(typeface);
        _report = report;
    }

    /// <summary>The families this game draws, searched in order; the typeface writes the game's name on its logo.</summary>
    public static IReadOnlyList<IArtFamily> DefaultFamilies(SKTypeface? typeface = null) =>
    [
        new DemoArt(), new DialogArt(), new AdArt(), new CookieArt(), new BreakerArt(), new ItemArt(), new GingerbreadArt(), new RockCandyArt(),
        new TileArt(), new BorderArt(), new CollectibleArt(), new CakeArt(), new ParticleArt(), new PlayArt(), new BannerArt(typeface), new SpotlightArt(), new SocialArt(),
        // Found by the words of their names, after the exact ids above.
        new WindowArt(), new PopupArt(), new ScreenArt(typeface), new WheelArt(), new IconArt(), new MapArt(), new UiArt(),
    ];

    /// <summary>Every id the families list, in family order.</summary>
    public IEnumerable<string> KnownIds => _families.SelectMany(f => f.KnownIds).Distinct(StringComparer.Ordinal);

    public ArtImage Draw(string id)
    {
        ArtSketch? sketch = null;
        foreach (var family in _families)
        {
            sketch = family.Find(id);
            if (sketch is not null) break;
        }
        if (sketch is { } s)
        {
            try
            {
                return Render(s, placeholder: false);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _report?.Invoke($"The picture of '{id}' could not be drawn: {e.Message}");
            }
        }
        return Render(_placeholder.Sketch(id), placeholder: true);
    }

    internal static ArtImage Render(ArtSketch sketch, bool placeholder = false)
    {
        var width = Math.Max(1, sketch.Width);
        var height = Math.Max(1, sketch.Height);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"No drawing surface of {width}x{height}.");
        surface.Canvas.Clear(SKColors.Transparent);
        sketch.Draw(surface.Canvas);
        surface.Canvas.Flush();

        // Textures blend with straight alpha, so read the pixels back unpremultiplied.
        var rgba = new byte[width * height * 4];
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            if (!surface.ReadPixels(info, handle.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException("The drawn pixels could not be read back.");
        }
        finally
        {
            handle.Free();
        }
        return new ArtImage(width, height, rgba) { IsPlaceholder = placeholder, Slice = sketch.Slice };
    }
}
