namespace Crumblix.Server.Endpoints;

using Crumblix.Server.Signing;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>The plain answers every endpoint gives, and the log line of a refusal.</summary>
internal static class Answers
{
    public const string PlainText = "text/plain; charset=utf-8";

    public static IResult Text(string body) => Results.Text(body, PlainText);

    /// <summary>403: the request is not the game's, or not fresh, or was sent before.</summary>
    public static IResult Refused(ILogger log, string operation, string reason, string? who)
    {
        log.LogWarning("{Operation} refused: {Reason} (from {Who})", operation, reason, Redact.Id(who));
        return Results.Text("refused: " + reason, PlainText, statusCode: StatusCodes.Status403Forbidden);
    }

    /// <summary>400: a value the game never sends.</summary>
    public static IResult Implausible(ILogger log, string operation, string problem, string? who)
    {
        log.LogWarning("{Operation} rejected: {Problem} (from {Who})", operation, problem, Redact.Id(who));
        return Results.Text("rejected: " + problem, PlainText, statusCode: StatusCodes.Status400BadRequest);
    }
}
