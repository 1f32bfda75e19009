/*
 * Records players' scores on a level and reads them back for a group of players, with the store
 * holding all the data. AddAsync and GetAsync take the same path: parse the query, check the
 * request, test the values, ask the store, and write entries through Entry. Only adding uses up a
 * nonce, which goes to the store along with the score. Bad values end in 400 and refused requests
 * in 403.
 */
namespace Crumblix.Server.Endpoints;

using System.Globalization;
using System.Text;
using Crumblix.Server.Settings;
using Crumblix.Server.Signing;
using Crumblix.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>
/// The friends' leaderboard: addscore.php?fb_id=…&amp;level=…&amp;score=…&amp;star=… raises a player's best on a level,
/// getscore.php?fb_ids=ID_ID_…&amp;level=… answers the bests of those players, one "id_score_star" entry each,
/// separated by spaces, in the order asked (players without a score on the level are left out). Both signed.
/// </summary>
internal sealed class ScoreEndpoints(IServerStore store, RequestCheck check, ServerSettings settings, TimeProvider time, ILogger log)
{
    public const string AddOperation = "addscore";
    public const string GetOperation = "getscore";

    public async Task<IResult> AddAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out var problem);
        if (query is null) return Answers.Implausible(log, AddOperation, problem!, null);
        var fbId = query["fb_id"];
        if (check.Refusal(AddOperation, query, needsNonce: true, out var nonce) is { } refusal) return Answers.Refused(log, AddOperation, refusal, fbId);

        problem = Plausible.SocialId("fb_id", fbId);
        int? level = null, score = null, star = null;
        // Each test runs only while no problem is known, because Whole resets the problem when it
        // starts and would hide the earlier one. With star=4 the problem reads "star 4 is not 0 to
        // 3".
        if (problem is null) level = Plausible.Whole("level", query["level"], 1, settings.MaxLevel, out problem);
        if (problem is null) score = Plausible.Whole("score", query["score"], 0, int.MaxValue, out problem);
        if (problem is null) star = Plausible.Whole("star", query["star"], 0, Plausible.MaxStars, out problem);
        if (problem is not null) return Answers.Implausible(log, AddOperation, problem, fbId);

        // The answer is built from the entry the store returns, not from the values sent; null
        // means the nonce was already used.
        var stored = await store.AddScoreAsync(new ScoreEntry(fbId!, level!.Value, score!.Value, star!.Value), time.GetUtcNow(), nonce!, context.RequestAborted).ConfigureAwait(false);
        if (stored is null) return Answers.Refused(log, AddOperation, "the request was sent before", fbId);
        return Answers.Text(Entry(stored));
    }

    public async Task<IResult> GetAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out var problem);
        if (query is null) return Answers.Implausible(log, GetOperation, problem!, null);
        var idsText = query["fb_ids"];
        // A read changes nothing, so it needs no nonce; the signature and the timestamp keep strangers out.
        if (check.Refusal(GetOperation, query, needsNonce: false, out _) is { } refusal) return Answers.Refused(log, GetOperation, refusal, idsText);

        // Repeated ids are dropped here, so a player named twice is answered once.
        var ids = Plausible.SocialIds("fb_ids", idsText, out problem);
        int? level = null;
        if (problem is null) level = Plausible.Whole("level", query["level"], 1, settings.MaxLevel, out problem);
        if (problem is not null) return Answers.Implausible(log, GetOperation, problem, idsText);

        var found = await store.GetScoresAsync(level!.Value, ids!, context.RequestAborted).ConfigureAwait(false);
        if (found.Count == 0) return Answers.Text("");
        // ToDictionary throws on a repeated key, so the store must return at most one entry per
        // player.
        var byId = found.ToDictionary(e => e.FbId, StringComparer.Ordinal);
        var answer = new StringBuilder();
        // Walking the ids asked for, not the entries found, sets the order. Asked for 7_5_9 with
        // scores for 5 and 7 only, the answer holds 7 and then 5.
        foreach (var id in ids!)
        {
            if (!byId.TryGetValue(id, out var entry)) continue;
            if (answer.Length > 0) answer.Append(' ');
            answer.Append(Entry(entry));
        }
        return Answers.Text(answer.ToString());
    }

    /// <summary>
    /// Accepted ids hold digits only, so the underscores split cleanly: id 7 with 800 points and 1
    /// star gives 7_800_1.
    /// </summary>
    private static string Entry(ScoreEntry e) =>
        string.Create(CultureInfo.InvariantCulture, $"{e.FbId}_{e.Score}_{e.Star}");
}
