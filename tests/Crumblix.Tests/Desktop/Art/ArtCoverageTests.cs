namespace Crumblix.Tests.Desktop.Art;

using System.Numerics;
using System.Reflection;
using Crumblix.Desktop.Art;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Rendering;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Scenes;

public class ArtCoverageTests
{
    /// <summary>A picture as the game shows it: its id and its size (world units, canvas units for UI images, zero for particles).</summary>
    private sealed record TemplateSprite(string Source, string Id, Vector2 Size, bool Ui, bool KeepsAspect = false);

    /// <summary>
    /// Every picture the game shows: the sprites and images of every template it registers (each instantiated
    /// once) and of every scene (each loaded and run a few frames), and the pictures of their particles. Stand-in
    /// sprites that their objects switch off are not shown, so they are left out.
    /// </summary>
    private static List<TemplateSprite> GameSprites()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        var world = host.World;
        world.MakeCurrent();
        GameStartup.Register(world);
        var found = new List<TemplateSprite>();
        void Collect(string source, GameObject root)
        {
            foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(true))
                if (r.enabled && r.sprite is { } id) found.Add(new(source, id, r.size, Ui: false));
            foreach (var image in root.GetComponentsInChildren<Image>(true))
                if (image.enabled && image.sprite is { } id) found.Add(new(source, id, image.gameObject.GetComponent<RectTransform>()!.sizeDelta, Ui: true, image.preserveAspect));
            foreach (var particles in root.GetComponentsInChildren<ParticleSystem>(true))
                if (particles.sprite is { } id) found.Add(new(source, id, Vector2.Zero, Ui: false));
        }
        foreach (var template in world.Templates.All.ToList()) Collect(template.Path, world.Templates.Instantiate(template));
        foreach (var scene in world.Scenes.Names.ToList())
        {
            world.Scenes.LoadSceneNow(scene);
            host.RunFrames(3);
            foreach (var root in world.Objects.FindComponents<Transform>(false).Where(t => t.parent is null).Select(t => t.gameObject).ToList())
                Collect("scene " + scene, root);
        }
        return found;
    }

    // Effects, stripe animations and tutorial overlays are objects of their own, not pictures of this generator.
    private static readonly string[] s_notPictures = ["Effects/", "StripeAnim/", "Prefabs/PlayScene/Help/", "Prefabs/PlayScene/Node"];

    /// <summary>The sprite ids the settings name: every resource path method without arguments, and the cakes.</summary>
    private static IEnumerable<string> ConfigurePaths()
    {
        using var host = new HeadlessHost(new WorldOptions { DataDirectory = TestData.TempDir(), Seed = 1 });
        host.World.MakeCurrent();
        var configure = Configure.instance!;
        var paths = typeof(Configure).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => m.ReturnType == typeof(string) && m.GetParameters().Length == 0)
            .Select(m => (string)m.Invoke(configure, null)!)
            .Where(p => !p.EndsWith('/') && !s_notPictures.Any(p.StartsWith))
            .ToList();
        for (var cake = 1; cake <= 10; cake++)
        for (var stage = 1; stage <= 4; stage++)
            paths.Add(configure.Cake($"cake_{cake}_{stage}"));
        return paths;
    }

    [Fact]
    public void Every_sprite_the_game_names_or_the_families_list_has_a_picture_of_its_own_and_a_sensible_size()
    {
        var generator = new ArtGenerator();
        var templateIds = GameSprites().Select(s => s.Id).ToHashSet();
        var configureIds = ConfigurePaths().ToList();
        // The board registers a template for every frame piece name its rule can produce.
        Assert.Superset(BorderNames.AllIds().ToHashSet(), templateIds);
        Assert.Contains("Prefabs/Items/collectible_20", configureIds);
        var ids = configureIds.Concat(templateIds).Concat(generator.KnownIds).Distinct().ToList();

        var problems = new List<string>();
        foreach (var id in ids)
        {
            var art = generator.Draw(id);
            if (art.IsPlaceholder) problems.Add($"{id}: no picture");
            else if (art.Width is < 8 or > 2048 || art.Height is < 8 or > 2048) problems.Add($"{id}: {art.Width}x{art.Height}");
            else if (id != TileArt.NoneId && Enumerable.Range(0, art.Width * art.Height).Count(i => art.Rgba[i * 4 + 3] > 60) < art.Width * art.Height / 50)
                problems.Add($"{id}: almost nothing is drawn");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Each_picture_is_shown_at_its_own_shape_unless_drawn_in_nine_parts_and_frame_pieces_at_their_exact_size()
    {
        var generator = new ArtGenerator();
        var problems = new List<string>();
        foreach (var sprite in GameSprites().Where(s => s.Size != Vector2.Zero).DistinctBy(s => (s.Id, s.Size)))
        {
            var art = generator.Draw(sprite.Id);
            // Frames and buttons drawn in nine parts fit any rectangle; an image that keeps its picture's shape
            // is drawn at it inside its rectangle.
            if (art.Slice is not null || sprite.KeepsAspect) continue;
            var pictureAspect = art.Width / (float)art.Height;
            var drawnAspect = sprite.Size.X / sprite.Size.Y;
            if (MathF.Abs(pictureAspect / drawnAspect - 1f) > 0.03f)
                problems.Add($"{sprite.Source}: '{sprite.Id}' is {art.Width}x{art.Height} but drawn {sprite.Size.X}x{sprite.Size.Y}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        // The frame pieces' shading assumes their size: the band must meet its neighbours exactly.
        var frames = GameSprites().Where(s => BorderNames.TryParse(s.Id, out _, out _, out _)).ToList();
        Assert.Equal(36, frames.Count);
        foreach (var frame in frames)
        {
            var across = frame.Size.X > frame.Size.Y;
            Assert.Equal(across ? BorderArt.WorldLength : BorderArt.WorldThickness, frame.Size.X, 0.001f);
            Assert.Equal(across ? BorderArt.WorldThickness : BorderArt.WorldLength, frame.Size.Y, 0.001f);
        }
    }

    [Fact]
    public void Every_tile_of_the_level_tile_set_has_the_game_s_picture_or_an_editor_picture()
    {
        var generator = new ArtGenerator();
        foreach (var name in TileNames.All)
        {
            if (LevelTileSet.SpriteOf(name) is { } id) Assert.False(generator.Draw(id).IsPlaceholder, $"{name} shows {id}");
            using var tile = LevelTileSet.Draw(generator, name);
            Assert.Equal((LevelTileSet.TileSize, LevelTileSet.TileSize), (tile.Width, tile.Height));
        }
        Assert.Equal(CookieArt.Folder + "red_x_breaker", LevelTileSet.SpriteOf("red_x_breaker"));
        Assert.Equal(ItemArt.Folder + "rock_candy_4", LevelTileSet.SpriteOf("purple_rock_candy"));
        Assert.Equal(ItemArt.Folder + "chocolate_6", LevelTileSet.SpriteOf("chocolate_6"));
        Assert.Null(LevelTileSet.SpriteOf("random_item"));
    }

    [Theory]
    [InlineData("UI/button_pink", "UI/button_green")]
    [InlineData("UI/Settings/MusicButtonOff", "UI/Settings/MusicButton")]
    [InlineData("Prefabs/PlayScene/UI/StarGrey", "Prefabs/PlayScene/UI/StarGold")]
    [InlineData("UI/Shop/coins_pack", "UI/Shop/heart_pack")]
    [InlineData("UI/shop_pack_2", "UI/shop_pack_5")]
    [InlineData("Wheel/sector_1", "Wheel/sector_2")]
    [InlineData("UI/Boosters/oven", "UI/Boosters/hammer")]
    [InlineData("Prefabs/MapScene/level_button_locked", "Prefabs/MapScene/level_button_current")]
    [InlineData("Cakes/cake_37_2", "Cakes/cake_37_3")]
    public void New_ids_are_drawn_by_the_words_of_their_names(string id, string other)
    {
        var generator = new ArtGenerator();
        var (a, b) = (generator.Draw(id), generator.Draw(other));
        Assert.False(a.IsPlaceholder, id);
        Assert.False(b.IsPlaceholder, other);
        Assert.NotEqual(a.Rgba, b.Rgba);
    }
}
