namespace Crumblix.Game.Economy;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.UI;
using Crumblix.Game.Level;
using Crumblix.Game.Screens;
using Crumblix.Game.Services.Social;

/// <summary>
/// The map's shop: five coin packs and the weekly pack with their coins and shown prices, a video for coins, and
/// the coin balance at the top. The weekly pack is greyed out while the player's first subscription is active.
/// </summary>
public sealed class UIShopPopupMap : Component
{
    public Text? coin1, coin2, coin3, coin4, coin5, coin6;
    public Text? cost1, cost2, cost3, cost4, cost5, cost6;
    /// <summary>The social login button, hidden once the player is logged in.</summary>
    public GameObject? fblogin;
    public AnimatedButton? SubButton;
    public GameObject? topBar;

    /// <summary>The open map shop, or null.</summary>
    public static UIShopPopupMap? Instance =>
        World.TryGetCurrent(out var world) && !world.IsDisposed
            ? world.Objects.FindComponents<UIShopPopupMap>(includeInactive: false).FirstOrDefault(s => !s.IsDestroyed)
            : null;

    private MFacebookController? _social;

    protected override void Awake()
    {
        _social = MFacebookController.instance;
        if (_social is not null) _social.onLoginSuccess += HideLogin;
    }

    protected override void OnDestroy()
    {
        if (_social is not null) _social.onLoginSuccess -= HideLogin;
    }

    private void HideLogin() => fblogin?.SetActive(false);

    /// <summary>The social login of the shop's button.</summary>
    public void Login() => MFacebookController.instance?.Login();

    protected override void OnEnable()
    {
        DisableSubBtn(IsFirstSubscriptionActive());
        if (MFacebookController.HasInstance && MFacebookController.instance!.isLoggedIn) HideLogin();
    }

    protected override void Start()
    {
        var c = Configure.instance!;
        Text?[] coins = [coin1, coin2, coin3, coin4, coin5];
        Text?[] costs = [cost1, cost2, cost3, cost4, cost5, cost6];
        for (var n = 1; n <= coins.Length; n++) coins[n - 1].Show(ShopPacks.Coins(c, n).ToString(CultureInfo.InvariantCulture));
        coin6.Show(ShopPacks.Coins(c, 6).ToString(CultureInfo.InvariantCulture) + " weekly!");
        for (var n = 1; n <= costs.Length; n++) costs[n - 1].Show("$" + ShopPacks.Price(c, n).ToString(CultureInfo.InvariantCulture));
    }

    private static bool IsFirstSubscriptionActive() =>
        Prefs.GetInt(ProductIds.For(ProductIds.FirstSubscriptionNumber) + InAppManager.SubactiveSuffix) != 0;

    /// <summary>Greys out (true) or restores (false) the weekly pack's button.</summary>
    public void DisableSubBtn(bool status)
    {
        if (SubButton is null) return;
        if (SubButton.transform.Find("Image")?.gameObject.GetComponent<Image>() is { } image)
            image.color = status ? Color.grey : Color.white;
        SubButton.interactable = !status;
    }
}
