namespace Crumblix.Tests.Fuzz;

using Crumblix.Fuzz;

/// <summary>
/// Every seed of the fuzzer and every input it found that once broke a reader (kept by fuzz/run under
/// Fuzz/Regressions/TARGET) is read again as the game reads it: refused the expected way or accepted, never
/// anything else.
/// </summary>
public class FuzzInputsTests
{
    private static string Folder(string kind) => Path.Combine(AppContext.BaseDirectory, "Fuzz", kind);

    public static TheoryData<string, string> Inputs()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "Corpus", "Regressions" })
        {
            if (!Directory.Exists(Folder(kind))) continue;
            foreach (var file in Directory.EnumerateFiles(Folder(kind), "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var relative = Path.GetRelativePath(Folder(kind), file);
                if (!relative.Contains(Path.DirectorySeparatorChar)) continue;
                data.Add(relative.Split(Path.DirectorySeparatorChar)[0], Path.Combine(kind, relative));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void An_input_is_read_without_a_fault(string target, string input)
    {
        Assert.True(FuzzTargets.All.TryGetValue(target, out var read), $"{input} lies in the folder of no target");
        using var world = new FuzzWorld();
        world.Feed(read, File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fuzz", input)));
    }

    [Fact]
    public void Every_target_has_seeds()
    {
        foreach (var target in FuzzTargets.All.Keys)
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(Folder("Corpus"), target)));
    }
}
