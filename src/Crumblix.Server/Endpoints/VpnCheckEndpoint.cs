namespace Crumblix.Server.Endpoints;

using Crumblix.Server.Settings;
using Crumblix.Server.Signing;
using Crumblix.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

/// <summary>
/// The VPN check of a device that has a VPN app installed: GET c/s?package=…&amp;gaid=… answers
/// {"isValidUser": true|false}, the verdict set for that advertising identifier (or the default for one without).
/// It reads and changes nothing the player owns, so it is not signed.
/// </summary>
internal sealed class VpnCheckEndpoint(IServerStore store, ServerSettings settings, ILogger log)
{
    public const string Operation = "vpn check";

    public async Task<IResult> HandleAsync(HttpContext context)
    {
        var query = QueryParameters.TryParse(context.Request.QueryString.Value, out var problem);
        if (query is null) return Answers.Implausible(log, Operation, problem!, null);
        var gaid = query["gaid"];
        problem = Plausible.Identifier("package", query["package"]) ?? Plausible.Identifier("gaid", gaid);
        if (problem is not null) return Answers.Implausible(log, Operation, problem, gaid);
        var verdict = await store.GetVpnVerdictAsync(gaid!, context.RequestAborted).ConfigureAwait(false);
        var valid = verdict ?? settings.VpnUnknownAllowed;
        log.LogDebug("vpn check of {Gaid}: {Verdict}", Redact.Id(gaid), valid ? "allowed" : "denied");
        return Results.Text(valid ? """{"isValidUser":true}""" : """{"isValidUser":false}""", "application/json; charset=utf-8");
    }
}
