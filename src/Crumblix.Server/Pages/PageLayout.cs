/*
 * Builds complete HTML documents around the content a page hands in, and supplies the pieces pages
 * share: the encoder, the row of stars, the icon and the style sheet. Page sets the protective
 * headers on the response at once and returns a result that writes the document when it is
 * executed. The helpers return plain strings, which a caller joins into the body before it calls
 * Page. Markup, styles and content policy depend on each other, so a change to one may need a
 * change to the others.
 */
namespace Crumblix.Server.Pages;

using System.Net;
using System.Text;
using Microsoft.AspNetCore.Http;

/// <summary>
/// The frame of the server's two web pages: one self-contained document (styles inline, pictures as inline SVG)
/// so that the strict content policy can forbid everything else, scripts above all.
/// </summary>
internal static class PageLayout
{
    /// <summary>
    /// With default-src at 'none', whatever is not listed is blocked, so an outside font, a script
    /// or a linked style sheet would fail to load. Inline styles are allowed because Page writes
    /// the style sheet into the document. The rules for forms, base address and framing do not fall
    /// back on default-src, so each has to be named; 'self' lets a form post to the server's own
    /// origin.
    /// </summary>
    public const string ContentPolicy = "default-src 'none'; style-src 'unsafe-inline'; img-src data:; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";

    /// <summary>
    /// Text that comes from a request or the store must pass through here before it is joined into
    /// markup, or its angle brackets, ampersands and quotes would be read as HTML.
    /// </summary>
    public static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Only the title is encoded here. The head and body go in exactly as given, so the caller must
    /// have encoded every piece of text inside them. The head lands before the shared styles, so
    /// where two rules weigh the same, the shared one wins.
    /// </summary>
    public static IResult Page(HttpContext context, string title, string head, string body, int status = StatusCodes.Status200OK)
    {
        // Headers can no longer change once the response has started, so they are set now, before
        // the returned result writes the body.
        var headers = context.Response.Headers;
        headers.ContentSecurityPolicy = ContentPolicy;
        headers.XContentTypeOptions = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
        var html = new StringBuilder()
            .Append("<!doctype html>\n<html lang=\"en\">\n<head>\n<meta charset=\"utf-8\">\n")
            .Append("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">\n")
            .Append("<title>").Append(Encode(title)).Append("</title>\n")
            .Append(head)
            .Append("<style>").Append(Style).Append("</style>\n</head>\n<body>\n<main class=\"card\">\n")
            .Append(body)
            .Append("</main>\n</body>\n</html>\n");
        return Results.Content(html.ToString(), "text/html; charset=utf-8", Encoding.UTF8, status);
    }

    /// <summary>Five stars, the first <paramref name="filled"/> of them lit (whole stars only).</summary>
    public static string Stars(int filled, int of = 5)
    {
        var s = new StringBuilder("<span class=\"stars-shown\" aria-label=\"").Append(filled).Append(" of ").Append(of).Append(" stars\">");
        // Lit and unlit stars differ only by their element, which the style sheet colours. With 3
        // of 5, positions 0 to 2 are lit and 3 and 4 are not; zero lights none, and a number above
        // the total lights them all.
        for (var i = 0; i < of; i++) s.Append(i < filled ? "<b>★</b>" : "<i>★</i>");
        return s.Append("</span>").ToString();
    }

    /// <summary>The game's icon: a chocolate-chip cookie with a bite out of it.</summary>
    public const string CookieIcon = """
        <svg class="icon" viewBox="0 0 120 120" role="img" aria-label="A chocolate-chip cookie">
          <defs>
            <radialGradient id="dough" cx="42%" cy="38%" r="70%">
              <stop offset="0" stop-color="#f6c987"/><stop offset="0.7" stop-color="#dc9a4f"/><stop offset="1" stop-color="#b8763a"/>
            </radialGradient>
            <mask id="bite">
              <rect width="120" height="120" fill="#fff"/>
              <circle cx="97" cy="27" r="15" fill="#000"/><circle cx="82" cy="17" r="9" fill="#000"/><circle cx="107" cy="42" r="9" fill="#000"/>
            </mask>
          </defs>
          <rect width="120" height="120" rx="28" fill="#ffe3ec"/>
          <g mask="url(#bite)">
            <circle cx="60" cy="62" r="46" fill="url(#dough)" stroke="#a8672f" stroke-width="3"/>
            <g fill="#5a3320">
              <ellipse cx="42" cy="44" rx="7" ry="6"/><ellipse cx="70" cy="40" rx="6" ry="5"/><ellipse cx="36" cy="72" rx="6" ry="7"/>
              <ellipse cx="62" cy="66" rx="8" ry="6"/><ellipse cx="84" cy="74" rx="6" ry="5"/><ellipse cx="56" cy="90" rx="6" ry="5"/>
              <ellipse cx="86" cy="52" rx="4" ry="4"/>
            </g>
          </g>
        </svg>
        """;

    /// <summary>
    /// The rating stars work without a script, through the order of the elements. A sibling
    /// selector reaches only later elements, so the inputs must run from the highest rating to the
    /// lowest, each directly before its label; the reversed row then shows them from lowest to
    /// highest. Choosing the fourth star thus colours 4, 3, 2 and 1. The inputs are made
    /// transparent rather than removed, which keeps them within reach of the keyboard. Review text
    /// keeps its line breaks, and long words are broken to fit.
    /// </summary>
    private const string Style = """
        :root { --choc: #5b3a29; --pink: #e8587a; --pink-dark: #c93d61; --cream: #fff8f0; --gold: #f5b301; }
        * { box-sizing: border-box; }
        body { margin: 0; min-height: 100vh; display: flex; align-items: flex-start; justify-content: center;
               padding: 40px 16px; font: 16px/1.5 "DejaVu Sans", "Segoe UI", Roboto, Helvetica, Arial, sans-serif;
               color: var(--choc); background: linear-gradient(160deg, #ffe9d6 0%, #ffd6e2 55%, #f9c5d9 100%); }
        .card { width: 100%; max-width: 560px; background: var(--cream); border-radius: 24px; padding: 28px 28px 24px;
                box-shadow: 0 18px 40px rgba(91, 58, 41, .18), 0 2px 0 rgba(255, 255, 255, .7) inset; }
        .app { display: flex; gap: 18px; align-items: center; }
        .icon { width: 96px; height: 96px; flex: none; filter: drop-shadow(0 4px 6px rgba(91, 58, 41, .25)); }
        h1 { margin: 0; font-size: 1.9rem; line-height: 1.15; }
        h2 { margin: 26px 0 10px; font-size: 1.15rem; }
        .sub { margin: 2px 0 0; color: #8a6552; font-size: .95rem; }
        .score { display: flex; align-items: baseline; gap: 10px; margin-top: 18px; padding: 12px 16px; border-radius: 14px; background: #fff; }
        .score .big { font-size: 2.2rem; font-weight: bold; }
        .stars-shown b { color: var(--gold); font-weight: normal; } .stars-shown i { color: #e3d6cc; font-style: normal; }
        .stars-shown { font-size: 1.3rem; letter-spacing: 2px; }
        .hero .stars-shown { font-size: 3rem; }
        p { margin: 12px 0; }
        .button { display: inline-block; margin-top: 14px; padding: 12px 26px; border: 0; border-radius: 999px; cursor: pointer;
                  background: var(--pink); color: #fff; font: inherit; font-weight: bold; text-decoration: none;
                  box-shadow: 0 4px 0 var(--pink-dark); }
        .button:hover { background: var(--pink-dark); }
        .notice { margin: 16px 0 0; padding: 10px 14px; border-radius: 12px; background: #e4f6e7; color: #245b2f; }
        .notice.bad { background: #fde3e3; color: #8a1f1f; }
        fieldset { border: 0; padding: 0; margin: 0; }
        legend { font-weight: bold; margin-bottom: 4px; }
        .rate-stars { display: flex; flex-direction: row-reverse; justify-content: flex-end; gap: 4px; }
        .rate-stars input { position: absolute; opacity: 0; width: 1px; height: 1px; }
        .rate-stars label { font-size: 2.6rem; line-height: 1; color: #e3d6cc; cursor: pointer; transition: color .1s; }
        .rate-stars input:checked ~ label, .rate-stars label:hover, .rate-stars label:hover ~ label { color: var(--gold); }
        .rate-stars input:focus-visible + label { outline: 3px solid var(--pink); outline-offset: 2px; border-radius: 6px; }
        textarea { width: 100%; min-height: 84px; margin-top: 12px; padding: 10px 12px; border: 2px solid #efd9c8; border-radius: 12px;
                   font: inherit; color: inherit; background: #fff; resize: vertical; }
        textarea:focus { outline: none; border-color: var(--pink); }
        ul.reviews { list-style: none; margin: 0; padding: 0; }
        ul.reviews li { padding: 10px 0; border-top: 1px solid #f0e2d6; }
        ul.reviews .when { color: #a88a79; font-size: .85rem; margin-left: 8px; }
        ul.reviews p { margin: 4px 0 0; white-space: pre-line; overflow-wrap: anywhere; }
        .muted { color: #a88a79; }
        .hero { text-align: center; }
        .hero .level { margin: 10px 0 0; font-size: 1.2rem; font-weight: bold; letter-spacing: .5px; }
        .hero .icon { width: 120px; height: 120px; }
        """;
}
