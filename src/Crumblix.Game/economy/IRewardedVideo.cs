namespace Crumblix.Game;

/// <summary>The rewarded video the shop offers for coins, as the ad manager provides it.</summary>
public interface IRewardedVideo
{
    bool IsReady { get; }

    /// <summary>Shows the video; the callback says whether the player earned the reward.</summary>
    void Show(Action<bool> onReward);
}
