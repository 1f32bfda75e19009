namespace Crumblix.Tests;

using System.Runtime.CompilerServices;

/// <summary>
/// The game shows the system's language, which it reads from the locale environment; the tests expect the
/// English texts whatever the machine that runs them is set to. Tests of other languages say so themselves.
/// </summary>
internal static class TestLocale
{
    [ModuleInitializer]
    internal static void UseEnglish()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
            Environment.SetEnvironmentVariable(name, "en_US.UTF-8");
    }
}
