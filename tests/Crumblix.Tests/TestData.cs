namespace Crumblix.Tests;

/// <summary>Fresh temporary folders for tests that touch the disk.</summary>
internal static class TestData
{
    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "crumblix-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
