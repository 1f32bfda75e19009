/*
 * Shows one day of the daily rewards as number, coin amount and colour. DailyRewardsInterface
 * fills in the fields after creating the tile and then calls Refresh, which copies them to the
 * texts and picks the tint.
 */
namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.UI;
using Crumblix.Game.Scenes;

/// <summary>One day's tile of the daily rewards popup.</summary>
public sealed class DailyRewardUI : Component
{
    public Text? dayLabel;
    public Text? txtDay;
    public Text? txtReward;
    public Image? imgBackground;
    public int day;
    public int reward;
    public bool isClaimed;
    public bool isAvailable;
    public Color availableColor = EconomySettings.DailyAvailableColor;
    public Color claimedColor = EconomySettings.DailyClaimedColor;

    public void Refresh()
    {
        txtDay.Show(day.ToString(CultureInfo.InvariantCulture));
        txtReward.Show(reward.ToString(CultureInfo.InvariantCulture));
        // A tile that is neither available nor claimed keeps its own colours. If both flags are
        // set, the claimed colour wins because it is applied last.
        if (isAvailable) Tint(availableColor);
        if (isClaimed) Tint(claimedColor);
    }

    private void Tint(Color color)
    {
        if (imgBackground is not null) imgBackground.color = color;
        if (txtDay is not null) txtDay.color = color;
        if (dayLabel is not null) dayLabel.color = color;
        if (txtReward is not null) txtReward.color = Color.white;
    }
}
