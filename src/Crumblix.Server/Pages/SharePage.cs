/*
 * Answers a shared link in one synchronous pass, with no store behind it. Handle reads level and
 * stars from the query, drops what is unusable, and composes the description, the head metadata
 * and the body, which PageLayout.Page turns into the result. The button leads to the address
 * StorePage.PathFor builds for the configured package.
 */
namespace Crumblix.Server.Pages;

using System.Globalization;
using Crumblix.Server.Endpoints;
using Crumblix.Server.Settings;
using Crumblix.Server.Signing;
using Microsoft.AspNetCore.Http;

/// <summary>
/// The page a shared link opens (sharing/share.php): the brag of the player who shared it, with the link to the
/// game. The link may say which level and how many stars (?level=…&amp;stars=…); without them the page brags in general.
/// </summary>
internal sealed class SharePage(ServerSettings settings)
{
    public IResult Handle(HttpContext context)
    {
        // A query that cannot be parsed, such as one giving level twice, comes back null; both
        // lookups then yield null and the general text is shown rather than an error.
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out _);
        var level = Plausible.Whole("level", query?["level"], 1, settings.MaxLevel, out var levelProblem);
        var stars = Plausible.Whole("stars", query?["stars"], 0, Plausible.MaxStars, out var starsProblem);
        if (levelProblem is not null) level = null;
        // Stars count only beside a usable level, so this must follow the line that clears level:
        // "?stars=3" alone leaves both null.
        if (starsProblem is not null || level is null) stars = null;

        var name = settings.AppName;
        const string title = "Checkout my score!";
        var description = level is { } l && stars is { } s
            ? string.Create(CultureInfo.InvariantCulture, $"I am on a roll! I earned {s} stars when completing level {l} in {name}! Play for free and see how you measure up!")
            : $"I am on a roll in {name}! Play for free and see how you measure up!";
        var e = PageLayout.Encode;
        var head =
            $"<meta property=\"og:type\" content=\"website\">\n" +
            $"<meta property=\"og:title\" content=\"{e(title)}\">\n" +
            $"<meta property=\"og:description\" content=\"{e(description)}\">\n" +
            $"<meta property=\"og:site_name\" content=\"{e(name)}\">\n" +
            $"<meta name=\"description\" content=\"{e(description)}\">\n";
        // Needs only the level, unlike the description: "?level=7" shows "Level 7" with zero stars
        // above the general text.
        var result = level is { } shown
            ? $"<p class=\"level\">Level {shown.ToString(CultureInfo.InvariantCulture)}</p>\n{PageLayout.Stars(stars ?? 0, Plausible.MaxStars)}\n"
            : "";
        var body =
            $"<section class=\"hero\">\n{PageLayout.CookieIcon}\n<h1>{e(title)}</h1>\n{result}" +
            $"<p>{e(description)}</p>\n" +
            $"<a class=\"button\" href=\"{e(StorePage.PathFor(settings.PackageIdentifier))}\">Play {e(name)} for free</a>\n</section>\n";
        return PageLayout.Page(context, $"{title} · {name}", head, body);
    }
}
