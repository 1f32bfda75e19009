/*
 * Takes one signed progress report from the query string and has the store keep it. HandleAsync
 * parses the query, puts it through the request check, then tests the values one after another and
 * keeps the first problem it meets. Only a report without a problem reaches the store, together
 * with its nonce; the store answers false when that nonce was used before. An unreadable query or
 * an implausible value ends in 400, a refusal in 403.
 */
namespace Crumblix.Server.Endpoints;

using Crumblix.Server.Signing;
using Crumblix.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>
/// The progress report the game sends at the end of a level and after a social login:
/// GET games/progress?game_id=…&amp;gaid=…&amp;score=…&amp;is_new_record=True (or any statistics of its own), signed.
/// </summary>
internal sealed class ProgressEndpoint(IServerStore store, RequestCheck check, TimeProvider time, ILogger log)
{
    public const string Operation = "progress";

    /// <summary>
    /// These parameters prove the request and say nothing about the player's progress, so the loop
    /// over the query leaves them out of the statistics.
    /// </summary>
    private static readonly HashSet<string> s_signing =
        [RequestSignature.HashParameter, RequestSignature.TimeParameter, RequestSignature.NonceParameter];

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out var problem);
        if (query is null) return Answers.Implausible(log, Operation, problem!, null);
        var gaid = query["gaid"];
        if (check.Refusal(Operation, query, needsNonce: true, out var nonce) is { } refusal) return Answers.Refused(log, Operation, refusal, gaid);

        var gameId = query["game_id"];
        problem = Plausible.Identifier("game_id", gameId) ?? Plausible.Identifier("gaid", gaid);
        long? score = null;
        if (problem is null && query["score"] is { } scoreText)
            score = Plausible.Whole("score", scoreText, 0, int.MaxValue, out problem);
        // Whole clears the problem as it starts, so without the guard it would wipe out an earlier
        // one. Its number is dropped: amount is only tested here and goes on as text among the
        // statistics.
        if (problem is null && query["amount"] is { } amount) Plausible.Whole("amount", amount, 0, int.MaxValue, out problem);
        var isNewRecord = query["is_new_record"];
        if (problem is null && isNewRecord is not (null or "True" or "False")) problem = "is_new_record is neither True nor False";
        var stats = new List<KeyValuePair<string, string>>();
        foreach (var (name, value) in query.Items)
        {
            if (problem is not null) break;
            // Only the signing parameters and the two identifiers are skipped, so score and
            // is_new_record are listed here as well as in their own fields.
            if (s_signing.Contains(name) || name is "game_id" or "gaid") continue;
            if (name.Length > Plausible.MaxParameterNameLength || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
                problem = $"the parameter name '{Plausible.Clip(name)}' is not a word of letters, digits, '_', '-' or '.'";
            else if (value.Length > Plausible.MaxParameterValueLength)
                problem = $"{name} is longer than {Plausible.MaxParameterValueLength} characters";
            else
                stats.Add(new(name, value));
        }
        if (problem is not null) return Answers.Implausible(log, Operation, problem, gaid);

        var report = new ProgressReport(time.GetUtcNow(), gameId!, gaid!, score, isNewRecord, stats);
        if (!await store.AddProgressReportAsync(report, nonce!, context.RequestAborted).ConfigureAwait(false))
            return Answers.Refused(log, Operation, "the request was sent before", gaid);
        log.LogDebug("progress from {Gaid}: {Count} values", Redact.Id(gaid), stats.Count);
        return Answers.Text("OK");
    }
}
