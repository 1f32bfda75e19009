namespace Crumblix.Platform.Social;

using System.Text.Json.Nodes;
using Crumblix.Engine.Net;

/// <summary>What a login answers: a token, or none with an error, or none because the player said no.</summary>
public sealed record SocialLoginResult(SocialAccessToken? AccessToken, string? Error, bool Cancelled);

/// <summary>
/// What a graph query answers: an error, or the result as the network's JSON (and its raw text); a picture
/// query answers the picture itself.
/// </summary>
public sealed record SocialGraphResult(string? Error, JsonObject? Result, string RawResult, WebImage? Texture = null)
{
    public static SocialGraphResult Failed(string error) => new(error, null, "");
}

/// <summary>What an app request answers: an error, a cancellation, or the request's id and its recipients.</summary>
public sealed record SocialAppRequestResult(string? Error, bool Cancelled, JsonObject? Result, string RawResult);

/// <summary>What a shared link answers: an error, a cancellation, or the id of the post.</summary>
public sealed record SocialShareResult(string? Error, bool Cancelled, string? PostId, string RawResult);
