using System.Globalization;
using System.Text.Json;

namespace Crumblix.Game;

/// <summary>
/// Reads a level document (a tile map: size, one shared tile set, grid layers, and the level's settings as
/// text properties) and checks everything the board will rely on, so that a broken document is refused with
/// one clear line instead of failing somewhere in the middle of a level.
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
        private JsonElement _properties;

        private LevelLoadException Broken(string problem) => new(fileName, problem);

        public LevelDocument Read(JsonElement root)
        {
            var width = Dimension(root, "width");
            var height = Dimension(root, "height");
            var tiles = TileSet(root);
            var layers = Layers(root, (long)width * height, width, height);
            _properties = Member(root, "properties", JsonValueKind.Object, "an object");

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
                Layers = layers,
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

        private List<KeyValuePair<string, string>> TileSet(JsonElement root)
        {
            var sets = Member(root, "tilesets", JsonValueKind.Array, "a list");
            if (sets.GetArrayLength() == 0) throw Broken("\"tilesets\" is empty");
            var first = sets[0];
            if (first.ValueKind != JsonValueKind.Object) throw Broken("the first tile set is not an object");
            var tiles = Member(first, "tiles", JsonValueKind.Object, "an object", "the tile set's");
            var list = new List<KeyValuePair<string, string>>();
            foreach (var tile in tiles.EnumerateObject())
            {
                if (tile.Value.ValueKind != JsonValueKind.Object
                    || !tile.Value.TryGetProperty("image", out var image)
                    || image.ValueKind != JsonValueKind.String)
                    throw Broken($"tile \"{tile.Name}\" of the tile set has no \"image\" text");
                list.Add(new(tile.Name, TileNames.FromImagePath(image.GetString()!)));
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
            if (!_properties.TryGetProperty(key, out var value)) return null;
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

    private static int? ParseInt(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..40] + "…";
    }
}
