namespace Crumblix.Platform.Consent;

/// <summary>The player's two answers: whether ads may be personalised, and whether analytics may be collected.</summary>
public sealed record ConsentAnswers(bool Ads, bool Analytics, DateTime AnsweredUtc)
{
    /// <summary>The text the consent plug-in reports an answer with.</summary>
    public static string Text(bool consent) => consent ? "true" : "false";
}
