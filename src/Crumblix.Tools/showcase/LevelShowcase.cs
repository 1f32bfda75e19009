namespace Crumblix.Tools.Showcase;

using Crumblix.Tools.Levels;

/// <summary>
/// Two boards for looking at the art rather than for playing: one holds every cookie, breaker and obstacle piece,
/// the other every treat with the layered waffles, cages, holes and pass-through cells around them. No fixed run
/// is ready-made, and swapping two breakers is always a move, so the boards stand still until touched
/// (a board without a move would be shuffled).
/// `crumblix levels showcase --out DIR` writes them; `crumblix screenshot --file DIR/pieces.json` pictures one.
/// </summary>
public static class LevelShowcase
{
    public static IReadOnlyList<(string Name, LevelSketch Sketch)> All { get; } =
    [
        ("pieces", new LevelSketch(
            "Bc Gr Ob Px Rc Yr Bb Gx Oc",
            "Or Pb Rx Yc Br Gb Ox Pc Rr",
            "Yb Bx Gc Pr Rb Yx *  O  Y",
            "B  G  O  P  R  Y  M  B  G",
            "Og Pg Rg Yg Bg Gg M  Bk Gk",
            "Ok Pk Rk Yk K  C1 C2 C3 C4",
            "G  O  B  C5 C6 Y  R  P  O",
            "R  Y  P  G  B  O  Y  B  R",
            "P  B  R  O  Y  G  B  O  Y")
        {
            Moves = 99,
        }),
        ("treats", new LevelSketch(
            "#   Q1  Q2  Q3  Q4  Q5  Q6  Q7  #",
            "Q8  B   G   O   P   R   Y   B   Q9",
            "Q10 R!  Y!  B!  G!  O!  P!  R!  Q11",
            "Q12 O   P   Y   B   G   R   O   Q13",
            "Q14 G   ~   ~   Bg! ~   ~   Y   Q15",
            "Q16 P   B   O   R   Y   G   P   Q17",
            "Q18 Y   R   G   O   B   P   Y   Q19",
            "#   Q20 O   R   Y   P   B   G   #",
            "#   #   Pc  Bb  M   Gx  Or  #   #")
        {
            Moves = 99,
            Target1 = "5,2,1",
            Target2 = "4,40",
            Target3 = "9,8",
            Waffles =
            [
                "000000000", "011111110", "000000000", "022222220", "030000030", "033333330", "012321230", "000000000", "000000000",
            ],
            Properties = new Dictionary<string, string> { ["collectible_collect_marker"] = "2,6", ["collectible_max_on_board"] = "20" },
        }),
    ];

    /// <summary>Writes NAME.json for each board into the folder; returns the paths.</summary>
    public static List<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var paths = new List<string>();
        foreach (var (name, sketch) in All)
        {
            var path = Path.Combine(folder, name + ".json");
            File.WriteAllText(path, sketch.ToJson());
            paths.Add(path);
        }
        return paths;
    }
}
