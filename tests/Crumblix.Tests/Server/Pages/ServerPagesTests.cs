/*
 * Starts a server for each test and talks to it over HTTP, checking the shared-link page, the
 * store page with its rating form, and the health address. Get fetches a page through the test
 * server's own client, while Rate posts the form with a client that does not follow redirects.
 * What was really saved is read from the store with DumpAsync, so a test can compare the page
 * shown with the rating kept.
 */
namespace Crumblix.Tests.Server.Pages;

using System.Net;

/// <summary>The shared-link page and the store page with its rating form.</summary>
public class ServerPagesTests
{
    /// <summary>
    /// The response is handed back along with the body, so that a test can also look at the
    /// headers.
    /// </summary>
    private static async Task<(HttpStatusCode Status, string Body, HttpResponseMessage Response)> Get(TestServer t, string url)
    {
        var response = await t.Http.GetAsync(url);
        return (response.StatusCode, await response.Content.ReadAsStringAsync(), response);
    }

    private static async Task<HttpResponseMessage> Rate(TestServer t, params (string Name, string Value)[] fields)
    {
        // With redirects followed, the client would fetch the next page by itself, and the 303
        // with its Location header would be out of the test's sight.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var client = new HttpClient(handler) { BaseAddress = t.Server.Address };
        return await client.PostAsync(t.Requests.StorePage("com.crumblix.game"),
            new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value))));
    }

    [Fact]
    public async Task The_shared_link_brags_about_the_level_and_its_stars_when_it_names_them()
    {
        await using var t = await TestServer.StartAsync();
        var (status, body, response) = await Get(t, t.Requests.SharePage(12, 2));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("text/html; charset=utf-8", response.Content.Headers.ContentType!.ToString());
        Assert.Contains("<meta property=\"og:title\" content=\"Checkout my score!\">", body);
        Assert.Contains("I am on a roll! I earned 2 stars when completing level 12 in Crumblix! Play for free and see how you measure up!", body);
        Assert.Contains("aria-label=\"2 of 3 stars\"", body);
        Assert.Contains("href=\"/store/apps/details?id=com.crumblix.game\"", body);
        Assert.StartsWith("default-src 'none'", response.Headers.GetValues("Content-Security-Policy").Single());

        // The address the game shares has no query; a query that is not a level is ignored.
        foreach (var url in new[] { t.Requests.SharePage(), t.Server.Address + "crumblix/sharing/share.php?level=<b>&stars=9" })
        {
            var (plainStatus, plain, _) = await Get(t, url);
            Assert.Equal(HttpStatusCode.OK, plainStatus);
            Assert.Contains("I am on a roll in Crumblix! Play for free and see how you measure up!", plain);
            // The level in the second address is markup, so this shows that an ignored query is
            // not echoed into the page either.
            Assert.DoesNotContain("<b>", plain);
        }
    }

    [Fact]
    public async Task A_rating_is_stored_and_the_browser_is_sent_back_to_a_page_that_thanks_and_shows_it()
    {
        await using var t = await TestServer.StartAsync();
        var (_, empty, _) = await Get(t, t.Requests.StorePage("com.crumblix.game"));
        Assert.Contains("No ratings yet: be the first!", empty);
        Assert.Contains("<form method=\"post\" action=\"/store/apps/details?id=com.crumblix.game\">", empty);
        // Splitting gives one piece more than there are matches, hence the minus one: five inputs,
        // one for each number of stars.
        Assert.Equal(5, empty.Split("name=\"stars\"").Length - 1);

        // The comment carries markup and a Windows line break. The checks below expect it stored
        // as typed but with a plain \n, and escaped when the page is written.
        using var posted = await Rate(t, ("stars", "4"), ("comment", "Sweet! <script>alert(1)</script>\r\nMore levels please"));
        Assert.Equal(HttpStatusCode.SeeOther, posted.StatusCode);
        // A 303 makes the browser fetch the page with GET, so reloading the thanks page does not
        // post the rating again.
        Assert.Equal("/store/apps/details?id=com.crumblix.game&rated=1", posted.Headers.Location!.ToString());
        (await Rate(t, ("stars", "5"))).Dispose();

        var (status, page, _) = await Get(t, posted.Headers.Location!.ToString());
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Contains("Thank you for rating!", page);
        // The average of the two ratings: (4 + 5) / 2 = 4.5.
        Assert.Contains("<span class=\"big\">4.5</span>", page);
        Assert.Contains("2 ratings", page);
        Assert.Contains("Sweet! &lt;script&gt;alert(1)&lt;/script&gt;\nMore levels please", page);
        Assert.DoesNotContain("<script>", page);
        var stored = (await t.Store.DumpAsync(10)).Ratings;
        // The dump lists the newest first, so the 5 posted second leads, and its missing comment
        // is stored as an empty string.
        Assert.Equal([(5, ""), (4, "Sweet! <script>alert(1)</script>\nMore levels please")], stored.Select(r => (r.Stars, r.Comment)));
    }

    /// <summary>
    /// A null leaves the stars field out of the form altogether. The word "long" is swapped in the
    /// body for 501 characters, one over the limit, which keeps the row readable.
    /// </summary>
    [Theory]
    [InlineData("0", "", "Please choose from one to five stars.")]
    [InlineData("6", "", "Please choose from one to five stars.")]
    [InlineData("three", "", "Please choose from one to five stars.")]
    [InlineData(null, "Nice", "Please choose from one to five stars.")]
    [InlineData("5", "long", "Please keep the comment to 500 characters.")]
    public async Task A_rating_that_cannot_be_taken_is_answered_400_with_the_reason_and_stores_nothing(string? stars, string comment, string message)
    {
        await using var t = await TestServer.StartAsync();
        var fields = new List<(string, string)> { ("comment", comment == "long" ? new string('x', 501) : comment) };
        if (stars is not null) fields.Add(("stars", stars));
        using var response = await Rate(t, fields.ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Contains(message, await response.Content.ReadAsStringAsync());
        Assert.Equal(0L, (await t.Store.DumpAsync(1)).RatingCount);
    }

    [Fact]
    public async Task Another_apps_store_page_is_not_found_and_cannot_be_rated()
    {
        await using var t = await TestServer.StartAsync();
        Assert.Equal(HttpStatusCode.NotFound, (await Get(t, t.Requests.StorePage("com.someone.else"))).Status);
        using var client = new HttpClient { BaseAddress = t.Server.Address };
        // Posts directly because Rate is tied to the game's own store page. The rating itself is
        // valid, so the refusal must come from the app id.
        using var post = await client.PostAsync("/store/apps/details?id=com.someone.else", new FormUrlEncodedContent([new("stars", "5")]));
        Assert.Equal(HttpStatusCode.NotFound, post.StatusCode);
        Assert.Equal(0L, (await t.Store.DumpAsync(1)).RatingCount);
    }

    [Fact]
    public async Task The_health_check_answers_while_the_database_does()
    {
        await using var t = await TestServer.StartAsync();
        Assert.Equal((200, "ok"), await t.GetAsync(t.Server.Address + "health"));
    }
}
