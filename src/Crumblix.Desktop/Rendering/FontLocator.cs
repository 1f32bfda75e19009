namespace Crumblix.Desktop.Rendering;

using System.Diagnostics;

/// <summary>
/// Finds a TrueType font on this machine for the game's text: DejaVu Sans in the usual font folders, else what
/// fontconfig offers for it, else nothing (the renderer then uses its built-in font).
/// </summary>
internal static class FontLocator
{
    private static readonly string[] s_regular = ["DejaVuSans.ttf", "Verdana.ttf", "verdana.ttf", "Arial.ttf", "arial.ttf", "segoeui.ttf"];
    private static readonly string[] s_bold = ["DejaVuSans-Bold.ttf", "Verdana Bold.ttf", "verdanab.ttf", "Arial Bold.ttf", "arialbd.ttf", "segoeuib.ttf"];

    /// <summary>The folders fonts are usually installed in, the user's own first.</summary>
    public static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) yield return Path.Combine(xdg, "fonts");
        if (!string.IsNullOrEmpty(home))
        {
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library", "Fonts");
        }
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (!string.IsNullOrEmpty(windows)) yield return windows;
    }

    /// <summary>The path of a regular or bold sans font, or null when the machine has none we know.</summary>
    public static string? Find(bool bold)
    {
        var names = bold ? s_bold : s_regular;
        foreach (var name in names)
        foreach (var folder in FontFolders())
        {
            var found = Search(folder, name);
            if (found is not null) return found;
        }
        return AskFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
    }

    private static string? Search(string folder, string fileName)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            return Directory.EnumerateFiles(folder, fileName, new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 })
                .FirstOrDefault();
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    /// <summary>fontconfig's best match for a pattern, when the tool is there and names a TrueType file.</summary>
    private static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) return null;
            return process.ExitCode == 0 && path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception) { return null; }
        catch (InvalidOperationException) { return null; }
    }
}
