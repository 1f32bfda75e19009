namespace Crumblix.Game.Services.Localization;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Game.Ads;
using Crumblix.Game.Screens;

/// <summary>
/// The screens whose texts come from the translation table, as the table's check opens them in a game of its
/// own: each opens its screen (in every state whose texts differ, such as the start popup of every level) and
/// returns its root. A screen that takes its texts from the table is added here, and the check then holds
/// every one of its labels to every enabled language.
/// </summary>
public static class LocalizedScreens
{
    /// <summary>
    /// One screen in one state: a name for the check's messages, and how to open it in a running game. A screen
    /// that lays itself out for the texts it shows (a dialog that grows with its words) is opened in each
    /// language; one that is not closed as a popup says how it is taken away.
    /// </summary>
    public sealed record Screen(string Name, Func<GameObject?> Open)
    {
        public bool PerLanguage { get; init; }

        public Action<GameObject>? Close { get; init; }
    }

    public static IEnumerable<Screen> All()
    {
        foreach (var screen in MapLocalizedScreens.All()) yield return screen;
        foreach (var screen in PlayLocalizedScreens.All()) yield return screen;
        foreach (var screen in DialogLocalizedScreens.All()) yield return screen;
        foreach (var screen in AdLocalizedScreens.All()) yield return screen;
        foreach (var screen in OnlineLocalizedScreens.All()) yield return screen;
    }

    /// <summary>Takes a screen's root away at once.</summary>
    public static readonly Action<GameObject> Destroy = root => GameObject.Destroy(root);

    /// <summary>Hides a screen's root (one that lives for the whole run).</summary>
    public static readonly Action<GameObject> Hide = root => root.SetActive(false);

    /// <summary>Runs the game until the condition holds or the seconds pass, for a screen that comes after a wait.</summary>
    public static void RunUntil(Func<bool> done, float seconds)
    {
        var world = World.Current;
        for (var t = 0f; t < seconds && !done() && !world.QuitRequested; t += Step) world.Frame(Step);
    }

    /// <summary>Runs the game a few frames, for a screen that sets itself up on its first ones.</summary>
    public static void RunFrames(int frames) => RunUntil(() => false, frames * Step);

    private const float Step = 1f / 60f;
}
