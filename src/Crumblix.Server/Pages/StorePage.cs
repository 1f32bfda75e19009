/*
 * Serves the store page and takes in the ratings posted from it. GetAsync and PostAsync both first
 * compare the query's id with the configured package and answer 404 when it differs. PostAsync
 * then checks the form step by step, and a refusal goes through BadAsync, which renders the same
 * page with a message and status 400. RenderAsync builds the page for both paths and reads the
 * ratings from the store each time, so the class keeps no ratings of its own.
 */
namespace Crumblix.Server.Pages;

using System.Globalization;
using System.Text;
using Crumblix.Server.Endpoints;
using Crumblix.Server.Settings;
using Crumblix.Server.Signing;
using Crumblix.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>
/// The game's store page, which the rate-us dialog opens (store/apps/details?id=PACKAGE): the game, its mean
/// rating, the latest comments and a form to rate it. A rating is posted back to the same address and stored;
/// the answer sends the browser back to the page (post, then redirect), so a reload does not rate twice.
/// </summary>
internal sealed class StorePage(IServerStore store, ServerSettings settings, TimeProvider time, ILogger log)
{
    public const string Path = "/store/apps/details";
    /// <summary>
    /// Counted in UTF-16 units after cleaning. The form's maxlength, the check in CleanComment and
    /// the refusal message all use this constant, so they change together.
    /// </summary>
    public const int MaxCommentLength = 500;
    private const int LatestShown = 5;
    /// <summary>
    /// Bounds the encoded body, which is longer than the text: 500 characters of three UTF-8 bytes
    /// each, percent-encoded, take 500 × 9 = 4500 bytes, within the 8192 here. Raise it along with
    /// MaxCommentLength.
    /// </summary>
    private const long MaxFormBytes = 8 * 1024;

    /// <summary>
    /// The result already holds a "?", so PostAsync can append "&amp;rated=1" to it.
    /// </summary>
    public static string PathFor(string package) => Path + "?id=" + Uri.EscapeDataString(package);

    public async Task<IResult> GetAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out _);
        // An unparsable query is null and cannot equal the identifier, so it ends here too; past
        // this line query is not null.
        if (query?["id"] != settings.PackageIdentifier) return NotFound(context);
        var notice = query["rated"] == "1" ? "<p class=\"notice\" role=\"status\">Thank you for rating! Your rating is in.</p>\n" : "";
        return await RenderAsync(context, notice, StatusCodes.Status200OK).ConfigureAwait(false);
    }

    public async Task<IResult> PostAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out _);
        var package = query?["id"];
        if (package != settings.PackageIdentifier) return NotFound(context);
        // Runs before the body is read, so a form declared too large is refused unread. A request
        // without a Content-Length, such as a chunked one, is refused as well.
        if (context.Request.ContentLength is null or > MaxFormBytes || !context.Request.HasFormContentType)
            return await BadAsync(context, "The rating could not be read; please try again.").ConfigureAwait(false);

        var form = await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false);
        // A missing or repeated stars field becomes null and is refused below, whereas a missing
        // or repeated comment counts as empty, since the comment is optional.
        var stars = Plausible.Whole("stars", form["stars"].Count == 1 ? form["stars"][0] : null, 1, 5, out _);
        if (stars is null) return await BadAsync(context, "Please choose from one to five stars.").ConfigureAwait(false);
        var comment = CleanComment(form["comment"].Count == 1 ? form["comment"][0] : "");
        if (comment is null) return await BadAsync(context, $"Please keep the comment to {MaxCommentLength} characters.").ConfigureAwait(false);

        await store.AddRatingAsync(new Rating(time.GetUtcNow(), package, stars.Value, comment), context.RequestAborted).ConfigureAwait(false);
        log.LogInformation("A rating of {Stars} stars for {Package}", stars.Value, package);
        // 303: the browser fetches the page with a GET, so reloading it does not post the rating again.
        context.Response.Headers.Location = PathFor(package) + "&rated=1";
        return Results.StatusCode(StatusCodes.Status303SeeOther);
    }

    // Line breaks stay; other control characters go. Null when the comment is too long.
    private static string? CleanComment(string? text)
    {
        // "\r\n" is turned into "\n" before filtering, and a lone "\r" is then dropped as a
        // control character. Trimming comes before the length check, so "a\r\nb " counts as 3
        // characters and outer blanks use up none of the limit.
        var cleaned = new string((text ?? "").Replace("\r\n", "\n").Where(c => c == '\n' || !char.IsControl(c)).ToArray()).Trim();
        return cleaned.Length > MaxCommentLength ? null : cleaned;
    }

    private Task<IResult> BadAsync(HttpContext context, string message) =>
        RenderAsync(context, $"<p class=\"notice bad\" role=\"alert\">{PageLayout.Encode(message)}</p>\n", StatusCodes.Status400BadRequest);

    private IResult NotFound(HttpContext context) =>
        PageLayout.Page(context, "Not found", "", "<h1>No such app</h1>\n<p class=\"muted\">This store page does not exist.</p>\n", StatusCodes.Status404NotFound);

    /// <summary>
    /// The notice is inserted as markup without encoding, so callers must encode any text they put
    /// in it, as BadAsync does.
    /// </summary>
    private async Task<IResult> RenderAsync(HttpContext context, string notice, int status)
    {
        var summary = await store.GetRatingsAsync(settings.PackageIdentifier, LatestShown, context.RequestAborted).ConfigureAwait(false);
        var e = PageLayout.Encode;
        var name = settings.AppName;
        var inv = CultureInfo.InvariantCulture;
        var body = new StringBuilder()
            .Append("<section class=\"app\">\n").Append(PageLayout.CookieIcon).Append('\n')
            .Append("<div><h1>").Append(e(name)).Append("</h1>\n<p class=\"sub\">Puzzle · Match 3 · Free</p></div>\n</section>\n");
        body.Append("<div class=\"score\">");
        // The average is used only when there are ratings. The figure and the stars round
        // separately: 4.46 shows as "4.5" beside four stars. A mean of exactly 4.5 gives five
        // stars, where the default rounding to even would give four.
        if (summary.Count > 0)
            body.Append("<span class=\"big\">").Append(summary.Average.ToString("0.0", inv)).Append("</span>")
                .Append(PageLayout.Stars((int)Math.Round(summary.Average, MidpointRounding.AwayFromZero)))
                .Append("<span class=\"muted\">").Append(summary.Count.ToString("#,0", inv)).Append(summary.Count == 1 ? " rating" : " ratings").Append("</span>");
        else
            body.Append("<span class=\"muted\">No ratings yet: be the first!</span>");
        body.Append("</div>\n")
            .Append("<p>Swap neighbouring sweets to line up three or more, clear each level's targets within its moves and work your way along the map. ")
            .Append("Hundreds of cookies, cages of candy, layered chocolate and gingerbread men that climb: how far can you go?</p>\n")
            .Append(notice)
            .Append("<h2>Rate this game</h2>\n")
            .Append("<form method=\"post\" action=\"").Append(e(PathFor(settings.PackageIdentifier))).Append("\">\n")
            .Append("<fieldset><legend>Your rating</legend>\n<div class=\"rate-stars\">\n");
        // The values 5 down to 1 are the range PostAsync accepts; the two must stay in step.
        for (var s = 5; s >= 1; s--)
            body.Append("<input type=\"radio\" id=\"star").Append(s).Append("\" name=\"stars\" value=\"").Append(s).Append("\" required>")
                .Append("<label for=\"star").Append(s).Append("\" title=\"").Append(s).Append(s == 1 ? " star" : " stars").Append("\">★</label>\n");
        body.Append("</div>\n</fieldset>\n")
            .Append("<textarea name=\"comment\" maxlength=\"").Append(MaxCommentLength).Append("\" placeholder=\"Tell other players what you think (optional)\"></textarea>\n")
            .Append("<button class=\"button\" type=\"submit\">Rate</button>\n</form>\n");
        body.Append("<h2>What players say</h2>\n");
        // Holds only ratings that carry a comment, at most LatestShown of them, so it can be empty
        // while the count above is not: three ratings without words show "3 ratings" and "No
        // comments yet."
        var written = summary.Latest;
        if (written.Count == 0) body.Append("<p class=\"muted\">No comments yet.</p>\n");
        else
        {
            body.Append("<ul class=\"reviews\">\n");
            // Comments are stored as plain text and encoded only here, on output. Dates are given
            // in UTC with invariant month names, whatever the server's locale or time zone.
            foreach (var r in written)
                body.Append("<li>").Append(PageLayout.Stars(r.Stars)).Append("<span class=\"when\">").Append(r.ReceivedAt.UtcDateTime.ToString("d MMM yyyy", inv)).Append("</span>")
                    .Append("<p>").Append(e(r.Comment)).Append("</p></li>\n");
            body.Append("</ul>\n");
        }
        return PageLayout.Page(context, $"{name} · Store", "", body.ToString(), status);
    }
}
