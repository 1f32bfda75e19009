namespace Crumblix.Game.Services.Social;

using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Game.Screens;
using Crumblix.Platform;

/// <summary>Building picture queries, reading picture addresses from graph records, and loading pictures with a time limit.</summary>
public static class GraphUtil
{
    /// <summary>Real seconds a picture may take to come; after that the load ends without one.</summary>
    public const float PictureTimeoutSeconds = 8f;

    public const string CoroutinerName = "Coroutiner";

    /// <summary>"/ID/picture?g&amp;width=…&amp;height=…&amp;type=…&amp;redirect=false", each part present only when given; the id escaped.</summary>
    public static string GetPictureQuery(string facebookID, int? width = null, int? height = null, string? type = null, bool onlyURL = false)
    {
        var path = string.Format(CultureInfo.InvariantCulture, "/{0}/picture", Uri.EscapeDataString(facebookID));
        var parameters = "";
        if (width is { } w) parameters += "&width=" + w.ToString(CultureInfo.InvariantCulture);
        if (height is { } h) parameters += "&height=" + h.ToString(CultureInfo.InvariantCulture);
        if (type is not null) parameters += "&type=" + Uri.EscapeDataString(type);
        if (onlyURL) parameters += "&redirect=false";
        return parameters.Length > 0 ? path + "?g" + parameters : path;
    }

    /// <summary>The record's "picture" → "data" → "url", or null when it has none.</summary>
    public static string? DeserializePictureURL(JsonObject? userObject) =>
        userObject?["picture"]?["data"]?["url"] is JsonValue v && v.TryGetValue<string>(out var url) ? url : null;

    /// <summary>
    /// Loads a picture on a temporary object named "Coroutiner" and calls <paramref name="callback"/> with it; a
    /// failure or a picture that does not come within <see cref="PictureTimeoutSeconds"/> is logged and calls
    /// <paramref name="onFailed"/> instead, if given.
    /// </summary>
    public static void LoadImgFromURL(string imgURL, Action<GameTexture> callback, Action? onFailed = null)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var runner = new GameObject(CoroutinerName);
        runner.AddComponent<Coroutiner>().Run(Load(imgURL, callback, onFailed));
    }

    private static IEnumerator Load(string url, Action<GameTexture> callback, Action? onFailed)
    {
        var world = World.Current;
        WebImage? image = null;
        string? error = null;
        var social = PlatformServices.instance?.Social;
        if (string.IsNullOrEmpty(url))
        {
            error = "there is no picture address";
        }
        else if (social is not null && social.IsPictureAddress(url))
        {
            var done = false;
            social.LoadPicture(url, (picture, problem) =>
            {
                image = picture;
                error = problem;
                done = true;
            });
            var until = world.Time.unscaledTime + PictureTimeoutSeconds;
            while (!done && world.Time.unscaledTime < until) yield return null;
            if (!done) error = "Request timeout";
        }
        else
        {
            var request = world.Web.GetImage(url, PictureTimeoutSeconds);
            while (!request.isDone) yield return null;
            if (request.result == WebResult.Success) image = request.image;
            else error = request.error;
        }
        var texture = image is null ? null : SocialPictures.instance?.Add(image, url);
        if (texture is null)
        {
            world.Log.Warning("[Social] The picture could not be loaded: " + (error ?? "it is not a PNG or JPEG picture"));
            onFailed?.Invoke();
            yield break;
        }
        callback(texture);
    }

    /// <summary>Runs one routine and takes its object away when it ends.</summary>
    private sealed class Coroutiner : Component
    {
        public void Run(IEnumerator routine) => StartCoroutine(Wrap(routine));

        private IEnumerator Wrap(IEnumerator routine)
        {
            while (true)
            {
                bool more;
                try { more = routine.MoveNext(); }
                catch (Exception e)
                {
                    World.Log.Error("[Social] A picture load failed: " + e);
                    more = false;
                }
                if (!more) break;
                yield return routine.Current;
            }
            Destroy(gameObject);
        }
    }
}
