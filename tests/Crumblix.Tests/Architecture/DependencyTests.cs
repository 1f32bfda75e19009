namespace Crumblix.Tests.Architecture;

using Crumblix.Desktop.Cli;
using Crumblix.Engine.Hosting;
using Crumblix.Game.Board;
using Crumblix.Platform;
using Crumblix.Server;
using Crumblix.Tools.Play;

/// <summary>
/// The directions the code may lean in, checked on the compiled assemblies: every type each one uses (base types,
/// fields, signatures, locals, attributes, and every member its method bodies call, read or write) against the
/// tables below, which say what the house's design says.
/// </summary>
public class DependencyTests
{
    // The projects: Desktop -> Tools -> Game -> Platform -> Engine. The server uses none of them (the executable
    // runs it); the tools are used only by the executable (and by the tests and benchmarks, not read here).
    private static readonly (string Project, string[] MayUse)[] Projects =
    [
        ("crumblix",          ["Crumblix.Tools", "Crumblix.Game", "Crumblix.Platform", "Crumblix.Engine", "Crumblix.Server"]),
        ("Crumblix.Tools",    ["Crumblix.Game", "Crumblix.Platform", "Crumblix.Engine"]),
        ("Crumblix.Game",     ["Crumblix.Platform", "Crumblix.Engine"]),
        ("Crumblix.Platform", ["Crumblix.Engine"]),
        ("Crumblix.Engine",   []),
        ("Crumblix.Server",   []),
    ];

    // Inside the game, folder by folder.
    private static readonly Rule[] GameRules =
    [
        new("level/ depends on nothing else of the game",
            r => In(r.From, "Level") && IsGame(r.To) && !In(r.To, "Level")),
        new("board/ does not know the screens' popups: of screens/ it names only the popup opener and the sound player,"
            + " and no popup of another folder (the shop's, the lives', the ads')",
            r => In(r.From, "Board") && IsGame(r.To) && r.To.Name is not ("PopupOpener" or "AudioManager")
                 && (In(r.To, "Screens") || r.To.Name.Contains("Popup", StringComparison.Ordinal))),
        new("screens and the rest of the game change the board only through its methods, never by writing its fields"
            + " (scenes/ sets the board's parts as it builds the play scene)",
            r => r.WritesField && In(r.To, "Board") && IsGame(r.From) && !In(r.From, "Board") && !In(r.From, "Scenes")),
        new("nothing of the game uses the tools",
            r => IsGame(r.From) && r.To.Assembly == "Crumblix.Tools"),
    ];

    private sealed record Rule(string Says, Func<TypeReference, bool> Breaks);

    private static readonly Lazy<IReadOnlyList<TypeReference>> s_references = new(() =>
        new[] { typeof(World), typeof(PlatformServices), typeof(Board), typeof(Bot), typeof(CrumblixCli), typeof(CrumblixServer) }
            .SelectMany(t => AssemblyReferences.Read(t.Assembly.Location))
            .ToList());

    private static bool IsOurs(string assembly) => assembly == "crumblix" || assembly.StartsWith("Crumblix.", StringComparison.Ordinal);

    private static bool IsGame(TypeName t) => t.Assembly == "Crumblix.Game";

    /// <summary>Whether the type stands in that folder of the game (or one below it).</summary>
    private static bool In(TypeName t, string folder) =>
        IsGame(t) && (t.Namespace == "Crumblix.Game." + folder || t.Namespace.StartsWith("Crumblix.Game." + folder + ".", StringComparison.Ordinal));

    private static string Report(string rule, IEnumerable<TypeReference> broken)
    {
        var lines = broken.Select(r => $"  {r.From.FullName} uses {r.To.FullName} ({r.How})").Distinct().Order(StringComparer.Ordinal).ToList();
        var shown = lines.Take(40).ToList();
        if (lines.Count > shown.Count) shown.Add($"  ... and {lines.Count - shown.Count} more");
        return $"{rule}, but:{Environment.NewLine}{string.Join(Environment.NewLine, shown)}";
    }

    [Fact]
    public void Each_project_uses_only_the_projects_below_it()
    {
        var mayUse = Projects.ToDictionary(p => p.Project, p => p.MayUse.ToHashSet(StringComparer.Ordinal));
        var broken = s_references.Value
            .Where(r => r.From.Assembly != r.To.Assembly && IsOurs(r.To.Assembly) && !mayUse[r.From.Assembly].Contains(r.To.Assembly))
            .ToList();
        Assert.True(broken.Count == 0, Report("Desktop -> Tools -> Game -> Platform -> Engine, the server on its own", broken));
    }

    [Fact]
    public void The_game_s_folders_lean_only_the_allowed_ways()
    {
        var problems = GameRules
            .Select(rule => (rule, broken: s_references.Value.Where(rule.Breaks).ToList()))
            .Where(x => x.broken.Count > 0)
            .Select(x => Report(x.rule.Says, x.broken))
            .ToList();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>The reader sees what the rules are checked against; an empty reading would let every rule pass.</summary>
    [Fact]
    public void The_reading_holds_base_types_calls_and_field_writes()
    {
        var references = s_references.Value;
        bool Has(string from, string to, Func<TypeReference, bool> how) =>
            references.Any(r => r.From.FullName == from && r.To.FullName == to && how(r));

        Assert.True(Has("Crumblix.Game.Board.Board", "Crumblix.Engine.Objects.Component", r => r.How == "base type"));
        Assert.True(Has("Crumblix.Game.Screens.UILosePopup", "Crumblix.Game.Board.Board", r => r.How.StartsWith("calls Board.Revive", StringComparison.Ordinal)));
        // A field write into another type, and one read.
        Assert.True(Has("Crumblix.Game.Scenes.PlayScene", "Crumblix.Game.Board.Board", r => r.WritesField && r.How.StartsWith("writes Board.winPopup", StringComparison.Ordinal)));
        Assert.True(Has("Crumblix.Game.Screens.UISettings", "Crumblix.Game.Board.Board", r => !r.WritesField && r.How.StartsWith("reads Board.state", StringComparison.Ordinal)));
        // Across assemblies, and from inside a routine (the compiler's own nested type counts as the type).
        Assert.True(Has("Crumblix.Tools.Play.Bot", "Crumblix.Game.Board.Board", _ => true));
        Assert.True(Has("Crumblix.Game.Board.Board", "Crumblix.Game.Screens.AudioManager", r => r.How.EndsWith("in MoveNext", StringComparison.Ordinal)));
        // What the board may name of the screens is named, and passes.
        var opener = references.First(r => r.From.FullName == "Crumblix.Game.Board.Board" && r.To.FullName == "Crumblix.Game.Screens.PopupOpener");
        Assert.DoesNotContain(GameRules, rule => rule.Breaks(opener));
    }

    /// <summary>Every rule can fail: each one catches the reference it forbids.</summary>
    [Theory]
    [InlineData(0, "Crumblix.Game.Level.LevelLoader", "Crumblix.Game.Analytics.FirebaseRemoteConfigController", false)]
    [InlineData(1, "Crumblix.Game.Board.Board", "Crumblix.Game.Screens.UIWinPopup", false)]
    [InlineData(1, "Crumblix.Game.Board.Board", "Crumblix.Game.Economy.UIShopPopupPlay", false)]
    [InlineData(2, "Crumblix.Game.Screens.UILosePopup", "Crumblix.Game.Board.Board", true)]
    [InlineData(3, "Crumblix.Game.Screens.MapScene", "Crumblix.Tools.Play.Bot", false)]
    public void Each_rule_catches_what_it_forbids(int rule, string from, string to, bool writes)
    {
        var forbidden = new TypeReference(Name(from), Name(to), writes ? "writes Board.moveLeft" : "calls", writes);
        Assert.True(GameRules[rule].Breaks(forbidden));
        // The other way round is allowed.
        var back = new TypeReference(Name(to), Name(from), "calls", false);
        Assert.False(GameRules[rule].Breaks(back));
    }

    private static TypeName Name(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        var ns = fullName[..dot];
        var assembly = ns.StartsWith("Crumblix.Tools", StringComparison.Ordinal) ? "Crumblix.Tools" : "Crumblix.Game";
        return new TypeName(assembly, ns, fullName[(dot + 1)..]);
    }
}
