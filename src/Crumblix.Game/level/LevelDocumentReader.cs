namespace Crumblix.Game.Level;

using System.Globalization;
using System.Text.Json;

/// <summary>
/// Reads a level document (a tile map: size, one shared tile set, grid layers, and the level's settings as
/// text properties) and checks everything the board will rely on, so that a broken document is refused with
/// one clear line instead of failing somewhere in the middle of a level.
/// The tile set's tiles and the map's properties are read in both of the forms the tile-map editor has written:
/// objects keyed by tile id and by property name (our documents), or lists of <c>{id, image}</c> and of
/// <c>{name, type, value}</c> (what the editor saves today).
/// </summary>
public static class LevelDocumentReader
{
    private static readonly JsonDocumentOptions s_options = new() { MaxDepth = 32 };

    /// <summary>
    /// The most cells a side may have. Boards are played on a phone's width; one far past this never finishes a
    /// move in reasonable time, or runs out of memory before it opens.
    /// </summary>
    public const int MaxSide = 16;

    /// <summary>The longest document read, in characters: a board of the largest size with its tile set fits many times over.</summary>
    public const int MaxLength = 1 << 20;

    /// <summary>
    /// Reads a shipped document on a worker and drops it. The first document a process reads took 25-45 ms of
    /// first-use work (the JSON reader's and this reader's code made ready), later ones under a millisecond; the
    /// window has it done while it opens, so that the first level the player opens does not pay it in a frame.
    /// </summary>
    public static void StartWarmUp() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        if (!GameResources.TryLoadText(WarmUpDocument, out var text)) return;
        try
        {
            Parse(GameResources.FileNameOf(WarmUpDocument), text).CheckTiles(static _ => true);
        }
        catch (LevelLoadException)
        {
            // A broken shipped document is reported when a level loads it, not here.
        }
    });

    private const string WarmUpDocument = "Levels/1";

    public static LevelDocument Parse(string fileName, string text)
    {
        if (text.Length > MaxLength)
            throw new LevelLoadException(fileName, $"is {text.Length} characters long; a level document has at most {MaxLength}");
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text, s_options);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(fileName, $"is not JSON ({e.Message})", inner: e);
        }
        using (json)
        {
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new LevelLoadException(fileName, "is not a JSON object");
            try
            {
                return new Context(fileName).Read(root);
            }
            catch (InvalidOperationException e)
            {
                // A text the reader cannot take as a string: a lone half of a surrogate pair such as "\ud800".
                throw new LevelLoadException(fileName, $"holds a text that is not valid Unicode ({e.Message})", inner: e);
            }
        }
    }

    private sealed class Context(string fileName)
    {
        private readonly Dictionary<string, JsonElement> _properties = new(StringComparer.Ordinal);

        private LevelLoadException Broken(string problem) => new(fileName, problem);

        public LevelDocument Read(JsonElement root)
        {
            var width = Dimension(root, "width");
            var height = Dimension(root, "height");
            var (tiles, images) = TileSet(root);
            var layers = Layers(root, (long)width * height, width, height);
            var properties = Properties(root);
            foreach (var (name, value) in properties) _properties[name] = value;

            var cookies = Text("cookies");
            var (cookieFlags, cookieWeights) = FlagsAndWeights("cookies", cookies, "cookies_weight", Text("cookies_weight"));
            if (!AnyEnabled(cookieFlags, cookieWeights))
                throw Broken("no cookie colour is enabled with a positive weight (\"cookies\", \"cookies_weight\")");
            CheckWeightSum("cookies_weight", cookieFlags, cookieWeights);

            int[] gingerbreadFlags = [], gingerbreadWeights = [];
            var gingerbread = OptionalText("gingerbread");
            if (!string.IsNullOrWhiteSpace(gingerbread))
            {
                var weights = OptionalText("gingerbread_weight")
                    ?? throw Broken("property \"gingerbread_weight\" is missing, but \"gingerbread\" enables colours");
                if (!string.IsNullOrWhiteSpace(weights))
                    (gingerbreadFlags, gingerbreadWeights) = FlagsAndWeights("gingerbread", gingerbread, "gingerbread_weight", weights);
                CheckWeightSum("gingerbread_weight", gingerbreadFlags, gingerbreadWeights);
            }

            var maxGingerbread = OptionalInt("gingerbread_max_on_board");
            var gingerbreadMarkers = Markers("gingerbread_generate_marker");
            foreach (var column in gingerbreadMarkers)
                if (column < 0 || column >= width)
                    throw Broken($"property \"gingerbread_generate_marker\" names column {column}, but the board's columns are 0 to {width - 1}");
            var moves = Int("moves");
            // Without a move the board waits for a swap it will never take.
            if (moves < 1) throw Broken($"property \"moves\" must be at least 1, not {moves}");
            var targets = new LevelTarget[4];
            for (var i = 0; i < 4; i++) targets[i] = Target("target_" + (i + 1));

            if (targets.Any(t => t.Type == TARGET_TYPE.GINGERBREAD))
            {
                if (gingerbreadMarkers.Count == 0)
                    throw Broken("a gingerbread target needs at least one column in \"gingerbread_generate_marker\"");
                if (!AnyEnabled(gingerbreadFlags, gingerbreadWeights))
                    throw Broken("a gingerbread target needs a gingerbread colour with a positive weight (\"gingerbread\", \"gingerbread_weight\")");
            }

            return new LevelDocument
            {
                FileName = fileName,
                Width = width,
                Height = height,
                Tiles = tiles,
                TileImages = images,
                Layers = layers,
                Properties = properties.Select(p => new KeyValuePair<string, string>(p.Name, AsText(p.Value))).ToList(),
                CookieFlags = cookieFlags,
                CookieWeights = cookieWeights,
                GingerbreadFlags = gingerbreadFlags,
                GingerbreadWeights = gingerbreadWeights,
                MaxGingerbread = maxGingerbread,
                GingerbreadMarkers = gingerbreadMarkers,
                Moves = moves,
                Targets = targets,
                Score1Star = Int("score_1_star"),
                Score2Star = Int("score_2_star"),
                Score3Star = Int("score_3_star"),
                Cake = Int("cake"),
                TargetText = Text("target_text"),
                CollectibleCollectColumnMarkers = Markers("collectible_collect_marker"),
                CollectibleCollectNodeMarkers = Markers("collectible_collect_node_marker"),
                CollectibleGenerateMarkers = Markers("collectible_generate_marker"),
                CollectibleMaxOnBoard = OptionalInt("collectible_max_on_board"),
                MarshmallowMoreThanTarget = OptionalInt("marshmallow_more_than_target"),
            };
        }

        /// <summary>A colour counts when its flag is exactly 1, it is one of the six, and its weight is positive.</summary>
        private static bool AnyEnabled(int[] flags, int[] weights)
        {
            for (var k = 0; k < flags.Length && k < CookieColor.Count; k++)
                if (flags[k] == 1 && weights[k] > 0) return true;
            return false;
        }

        private JsonElement Member(JsonElement parent, string key, JsonValueKind kind, string what, string? owner = null)
        {
            var where = owner is null ? $"\"{key}\"" : $"{owner} \"{key}\"";
            if (!parent.TryGetProperty(key, out var value)) throw Broken($"{where} is missing");
            if (value.ValueKind != kind) throw Broken($"{where} is not {what}");
            return value;
        }

        private int Dimension(JsonElement root, string key)
        {
            if (!root.TryGetProperty(key, out var value)) throw Broken($"\"{key}\" is missing");
            var ok = value.ValueKind switch
            {
                JsonValueKind.Number => value.TryGetInt32(out var n) ? n : (int?)null,
                JsonValueKind.String => ParseInt(value.GetString()!),
                _ => null,
            };
            if (ok is not { } size) throw Broken($"\"{key}\" is not a whole number ({Shown(value)})");
            if (size < 1) throw Broken($"\"{key}\" must be at least 1, not {size}");
            if (size > MaxSide) throw Broken($"\"{key}\" must be at most {MaxSide}, not {size}");
            return size;
        }

        /// <summary>Tile id text → tile name, and tile id text → image path, in the tile set's order.</summary>
        private (List<KeyValuePair<string, string>> Names, List<KeyValuePair<string, string>> Images) TileSet(JsonElement root)
        {
            var sets = Member(root, "tilesets", JsonValueKind.Array, "a list");
            if (sets.GetArrayLength() == 0) throw Broken("\"tilesets\" is empty");
            var first = sets[0];
            if (first.ValueKind != JsonValueKind.Object) throw Broken("the first tile set is not an object");
            if (!first.TryGetProperty("tiles", out var tiles)) throw Broken("the tile set's \"tiles\" is missing");
            var images = new List<KeyValuePair<string, string>>();
            switch (tiles.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var tile in tiles.EnumerateObject())
                        images.Add(new(tile.Name, Image(tile.Value, $"tile \"{tile.Name}\"")));
                    break;
                case JsonValueKind.Array:
                    var seen = new HashSet<int>();
                    var index = 0;
                    foreach (var tile in tiles.EnumerateArray())
                    {
                        if (tile.ValueKind != JsonValueKind.Object || !tile.TryGetProperty("id", out var idValue)
                            || idValue.ValueKind != JsonValueKind.Number || !idValue.TryGetInt32(out var id) || id < 0)
                            throw Broken($"entry {index} of the tile set's \"tiles\" has no \"id\" of 0 or more");
                        if (!seen.Add(id)) throw Broken($"the tile set lists tile {id} twice");
                        images.Add(new(id.ToString(CultureInfo.InvariantCulture), Image(tile, $"tile \"{id}\"")));
                        index++;
                    }
                    break;
                default:
                    throw Broken("the tile set's \"tiles\" is neither an object of tiles by id nor a list of tiles with an \"id\"");
            }
            return (images.Select(t => new KeyValuePair<string, string>(t.Key, TileNames.FromImagePath(t.Value))).ToList(), images);
        }

        private string Image(JsonElement tile, string which)
        {
            if (tile.ValueKind != JsonValueKind.Object || !tile.TryGetProperty("image", out var image) || image.ValueKind != JsonValueKind.String)
                throw Broken($"{which} of the tile set has no \"image\" text");
            return image.GetString()!;
        }

        /// <summary>The map's properties by name, in document order.</summary>
        private List<(string Name, JsonElement Value)> Properties(JsonElement root)
        {
            if (!root.TryGetProperty("properties", out var properties)) throw Broken("\"properties\" is missing");
            var list = new List<(string Name, JsonElement Value)>();
            var at = new Dictionary<string, int>(StringComparer.Ordinal);
            switch (properties.ValueKind)
            {
                case JsonValueKind.Object:
                    // A name given twice: the last value counts, as a lookup by name has always read it.
                    foreach (var p in properties.EnumerateObject())
                    {
                        if (at.TryGetValue(p.Name, out var earlier)) list[earlier] = (p.Name, p.Value);
                        else
                        {
                            at.Add(p.Name, list.Count);
                            list.Add((p.Name, p.Value));
                        }
                    }
                    break;
                case JsonValueKind.Array:
                    var index = 0;
                    foreach (var p in properties.EnumerateArray())
                    {
                        if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                            throw Broken($"entry {index} of \"properties\" has no \"name\" text");
                        var key = name.GetString()!;
                        if (!p.TryGetProperty("value", out var value)) throw Broken($"property \"{key}\" has no \"value\"");
                        if (!at.TryAdd(key, list.Count)) throw Broken($"property \"{key}\" is listed twice");
                        list.Add((key, value));
                        index++;
                    }
                    break;
                default:
                    throw Broken("\"properties\" is neither an object of texts by name nor a list of properties with a \"name\" and a \"value\"");
            }
            return list;
        }

        private List<KeyValuePair<string, int[]>> Layers(JsonElement root, long cells, int width, int height)
        {
            var layers = Member(root, "layers", JsonValueKind.Array, "a list");
            var read = new List<KeyValuePair<string, int[]>>();
            foreach (var layer in layers.EnumerateArray())
            {
                // Layers of other kinds (notes, objects, guides) are the designer's business.
                if (layer.ValueKind != JsonValueKind.Object || !layer.TryGetProperty("name", out var nameValue)
                    || nameValue.ValueKind != JsonValueKind.String) continue;
                var name = nameValue.GetString()!;
                if (!TileNames.Layers.Contains(name)) continue;
                if (read.Any(l => l.Key == name)) throw Broken($"layer \"{name}\" appears twice");

                if (layer.TryGetProperty("data", out var encoded) && encoded.ValueKind == JsonValueKind.String)
                    throw Broken($"layer \"{name}\"'s \"data\" is encoded text; save the map with the layer format CSV");
                var data = Member(layer, "data", JsonValueKind.Array, "a list", $"layer \"{name}\"'s");
                if (data.GetArrayLength() != cells)
                    throw Broken($"layer \"{name}\" holds {data.GetArrayLength()} values for a {width} × {height} board ({cells} cells)");
                var values = new int[data.GetArrayLength()];
                var cell = 0;
                foreach (var value in data.EnumerateArray())
                {
                    if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out values[cell]))
                        throw Broken($"layer \"{name}\" holds {Shown(value)} at cell {cell}, which is not a whole number");
                    cell++;
                }
                read.Add(new(name, values));
            }
            foreach (var name in TileNames.Layers)
                if (!read.Any(l => l.Key == name)) throw Broken($"layer \"{name}\" is missing");
            return read;
        }

        private string? OptionalText(string key)
        {
            if (!_properties.TryGetValue(key, out var value)) return null;
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.Number => value.GetRawText(),
                _ => throw Broken($"property \"{key}\" is not a text ({Shown(value)})"),
            };
        }

        private string Text(string key) => OptionalText(key) ?? throw Broken($"property \"{key}\" is missing");

        private int Int(string key)
        {
            var text = Text(key);
            return ParseInt(text) ?? throw Broken($"property \"{key}\" is not a whole number (\"{text}\")");
        }

        /// <summary>An optional number; absent or "" leaves it unset (0).</summary>
        private int OptionalInt(string key)
        {
            var text = OptionalText(key);
            if (string.IsNullOrWhiteSpace(text)) return 0;
            return ParseInt(text) ?? throw Broken($"property \"{key}\" is not a whole number (\"{text}\")");
        }

        private int[] Items(string key, string text, int count)
        {
            var items = text.Split(',');
            var values = new int[count];
            for (var i = 0; i < count; i++)
                values[i] = ParseInt(items[i]) ?? throw Broken($"property \"{key}\" holds \"{items[i]}\", which is not a whole number");
            return values;
        }

        private static int ItemCount(string text) => string.IsNullOrWhiteSpace(text) ? 0 : text.Split(',').Length;

        /// <summary>Every flag, and the weight at each flag's position (read even where the flag is 0).</summary>
        private (int[] Flags, int[] Weights) FlagsAndWeights(string flagsKey, string flagsText, string weightsKey, string weightsText)
        {
            var flags = Items(flagsKey, flagsText, ItemCount(flagsText));
            var weightCount = ItemCount(weightsText);
            if (weightCount < flags.Length)
                throw Broken($"property \"{weightsKey}\" has {weightCount} weights for the {flags.Length} flags of \"{flagsKey}\"");
            return (flags, Items(weightsKey, weightsText, flags.Length));
        }

        /// <summary>A list of numbers in which empty items are skipped; absent means none.</summary>
        private List<int> Markers(string key)
        {
            var text = OptionalText(key);
            var list = new List<int>();
            if (text is null) return list;
            foreach (var item in text.Split(','))
            {
                if (string.IsNullOrWhiteSpace(item)) continue;
                list.Add(ParseInt(item) ?? throw Broken($"property \"{key}\" holds \"{item}\", which is not a whole number"));
            }
            return list;
        }

        /// <summary>"kind,amount" or "kind,amount,colour"; fewer than two items is no target.</summary>
        private LevelTarget Target(string key)
        {
            var text = Text(key);
            var items = text.Split(',');
            if (items.Length < 2) return LevelTarget.None;
            var numbers = Items(key, text, items.Length == 3 ? 3 : 2);
            var target = new LevelTarget(LevelTarget.TypeOf(numbers[0]), numbers[1], items.Length == 3 ? numbers[2] : 0);
            if (target.Amount < 0) throw Broken($"property \"{key}\" asks for {target.Amount}, an amount below 0 (\"{text}\")");
            // No piece carries any other number, so such a target could never be counted down.
            if (target.Type == TARGET_TYPE.COLLECTIBLE && target.Color is < 1 or > CookieColor.CollectibleCount)
                throw Broken($"property \"{key}\" asks for collectible {target.Color}; collectibles are numbered 1 to {CookieColor.CollectibleCount} (\"{text}\")");
            return target;
        }

        /// <summary>The draws pick a number below the sum of the weights in use, which must stay a 32-bit number.</summary>
        private void CheckWeightSum(string key, int[] flags, int[] weights)
        {
            long sum = 0;
            for (var k = 0; k < flags.Length && k < CookieColor.Count; k++)
                if (flags[k] == 1 && weights[k] > 0) sum += weights[k];
            if (sum > int.MaxValue) throw Broken($"property \"{key}\" has weights that add up to {sum}, more than {int.MaxValue}");
        }
    }

    /// <summary>A property's value as text: a text as it stands, anything else as it is written.</summary>
    private static string AsText(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();

    private static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
