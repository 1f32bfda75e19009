namespace Crumblix.Game.Services.Social;

using System.Collections;
using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Net;
using Crumblix.Engine.Objects;
using Crumblix.Game.Economy;
using Crumblix.Platform;
using Crumblix.Platform.Social;

/// <summary>
/// The score server of the friends' leaderboard: signed requests that raise the player's best on a level, read
/// the player's own best and the friends' bests. What the server answers is checked before anything of it is
/// kept: an answer out of form ends its query, and only plausible scores and stars reach the progress file.
/// Each friends query replaces the scores of the one before.
/// </summary>
public sealed class WWWServer : SingletonMono<WWWServer>
{
    public const int MaxStars = 3;

    public int myScore;
    public int myStar;

    /// <summary>(social user id, score) of the friends the last query found, in the server's order.</summary>
    public readonly List<(ulong id, ulong score)> friendScores = new();

    private ScoreServerRequest Requests => new(PlatformServices.instance!.Settings.Server);

    /// <summary>Raises the player's best on the level to this score and these stars (the server never lowers it).</summary>
    public IEnumerator PostScoreStar(string fbID, int level, int score, int star)
    {
        var url = Requests.AddScore(fbID, level, score, star);
        if (url is null)
        {
            World.Log.Error("There was an error posting the high score: the platform settings hold no server.signing_key");
            yield break;
        }
        var request = World.Web.Get(url);
        yield return request;
        if (request.result != WebResult.Success) World.Log.Error("There was an error posting the high score: " + request.error);
    }

    /// <summary>
    /// Reads the player's best on the level and brings the two sides level: a higher best on the server is
    /// saved locally, a higher local best is posted. <see cref="myScore"/> and <see cref="myStar"/> end as the best.
    /// </summary>
    public IEnumerator GetMyScoreStar(string fbID, int level)
    {
        var data = GameData.instance!;
        var localScore = data.GetLevelScore(level);
        var localStar = data.GetLevelStar(level);
        myScore = localScore;
        myStar = localStar;
        var url = Requests.GetScores([fbID], level);
        if (url is null)
        {
            World.Log.Error("There was an error getting my high score: the platform settings hold no server.signing_key");
            yield break;
        }
        var request = World.Web.Get(url);
        yield return request;
        if (request.result != WebResult.Success)
        {
            World.Log.Error("There was an error getting my high score: " + request.error);
            yield break;
        }
        var text = request.text.Trim();
        if (text.Length == 0)
        {
            if (localScore > 0) yield return StartCoroutine(PostScoreStar(fbID, level, localScore, localStar));
            yield break;
        }
        if (Entry(text) is not { } entry || entry.Id != fbID)
        {
            World.Log.Error("The score server's answer for the player is not in the expected form; nothing is saved or posted.");
            yield break;
        }
        myScore = entry.Score;
        myStar = entry.Star;
        if (localScore < entry.Score)
        {
            data.SaveLevelStatistics(level, entry.Score, entry.Star);
        }
        else if (localScore > entry.Score)
        {
            myScore = localScore;
            myStar = localStar;
            yield return StartCoroutine(PostScoreStar(fbID, level, localScore, localStar));
        }
    }

    /// <summary>Reads the bests of these friends on the level into <see cref="friendScores"/>, in place of the last query's.</summary>
    public IEnumerator GetFriendScoresStars(IReadOnlyList<string> fbIDs, int level)
    {
        friendScores.Clear();
        var asked = new HashSet<string>(fbIDs, StringComparer.Ordinal);
        var url = Requests.GetScores(fbIDs, level);
        if (url is null)
        {
            World.Log.Error("There was an error getting friend high scores: the platform settings hold no server.signing_key");
            yield break;
        }
        var request = World.Web.Get(url);
        yield return request;
        if (request.result != WebResult.Success)
        {
            World.Log.Error("There was an error getting friend high scores: " + request.error);
            yield break;
        }
        var found = new List<(ulong, ulong)>();
        foreach (var part in request.text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Entry(part) is not { } entry || !asked.Contains(entry.Id))
            {
                World.Log.Error("The score server's answer for the friends is not in the expected form; it is not used.");
                yield break;
            }
            found.Add((ulong.Parse(entry.Id, CultureInfo.InvariantCulture), (ulong)entry.Score));
        }
        friendScores.AddRange(found);
    }

    /// <summary>One "id_score_star" entry, or null when it is not one: an id of digits, a score and 0 to 3 stars.</summary>
    public static (string Id, int Score, int Star)? Entry(string text)
    {
        var fields = text.Split('_');
        if (fields.Length != 3 || !SocialNetworkFile.IsId(fields[0])) return null;
        if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var score)) return null;
        if (!int.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out var star) || star > MaxStars) return null;
        return (fields[0], score, star);
    }
}
