namespace Crumblix.Game.Services.Social;

using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Screens;

/// <summary>One rank row of the leaderboard: the picture, "rank. name" and the score.</summary>
public sealed class FBTopPlayerUI : Component
{
    public Image? profileImage;
    public Text? playerNameText;
    public Text? scoreText;

    /// <summary>The id of the person the row shows, so that a picture that comes late lands on their row only.</summary>
    public string? shownId;

    public void Fill(string id, string text, int score)
    {
        shownId = id;
        gameObject.SetActive(true);
        if (playerNameText != null) playerNameText.text = text;
        if (scoreText != null) scoreText.text = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (profileImage != null) profileImage.sprite = SocialSprites.Silhouette;
    }

    /// <summary>Shows the picture, when the row still shows the person it is of.</summary>
    public void ShowPicture(string id, GameTexture? texture)
    {
        if (texture is null || shownId != id || profileImage == null || IsDestroyed) return;
        profileImage.sprite = texture.sprite;
    }
}
