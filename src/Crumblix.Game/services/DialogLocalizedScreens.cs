namespace Crumblix.Game.Services;

using Crumblix.Engine.Hosting;
using Crumblix.Engine.Timing;
using Crumblix.Engine.UI;
using Crumblix.Game.Ads;
using Crumblix.Game.Economy;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform;
using Crumblix.Platform.Consent;
using Crumblix.Platform.Dialogs;
using Crumblix.Platform.Purchasing;

/// <summary>
/// The dialogs over every screen, for the translation table's check: the rate-us questions, the message when no
/// video is ready, the store's purchase dialog and the consent screen. Each lays itself out for its words, so
/// each is opened in every language.
/// </summary>
public static class DialogLocalizedScreens
{
    public static IEnumerable<LocalizedScreens.Screen> All()
    {
        yield return Dialog("the question whether the player likes the game", () => RateUsPopupController.instance!._OpinionShow());
        yield return Dialog("the invitation to rate the game", () => RateUsPopupController.instance!.RateUsDialogShow());
        yield return Dialog("the message that no video is ready", () => AdNetworksManagerConts.instance!.ShowRewardedVideo(null));
        yield return Store("the store's dialog for a coin pack", ProductIds.For(1), ProductKind.Consumable);
        yield return Store("the store's dialog for a subscription", ProductIds.For(ProductIds.FirstSubscriptionNumber), ProductKind.Subscription);
        yield return Consent("the consent screen", reset: false);
        yield return Consent("the consent screen after a new advertising ID", reset: true);
    }

    private static INativeDialogs Dialogs => PlatformServices.instance!.Dialogs;

    // A system dialog the game asks for through its popup queue, once the queue lets a new one come.
    private static LocalizedScreens.Screen Dialog(string name, Action show) => new(name, () =>
    {
        var popups = MobileNativePopupsController.instance!;
        LocalizedScreens.RunUntil(() => !popups.isShowingNow && !Dialogs.IsShowing && Time.time - popups.timeShow > MobileNativePopupsController.TIME_DELAY, 5f);
        show();
        LocalizedScreens.RunUntil(() => Dialogs.IsShowing, 5f);
        return (Dialogs as LocalNativeDialogs)?.Sheet?.gameObject;
    })
    {
        PerLanguage = true,
        Close = root => root.GetComponent<ModalSheet>()?.onBack?.Invoke(),
    };

    // The dialog as the local store asks it: the game's product, the store's own name and notice.
    private static LocalizedScreens.Screen Store(string name, string productId, ProductKind kind) => new(name, () =>
    {
        var texts = PlatformServices.instance!.Texts;
        var notice = kind == ProductKind.Subscription ? StoreTexts.SubscriptionNoticeKey : StoreTexts.NoticeKey;
        var request = new PurchaseRequest(texts.Get(StoreTexts.NameKey), productId, "", "", "$0.99", kind, texts.Get(notice));
        var sheet = World.Current.Templates.Instantiate(StoreDialog.TemplatePath);
        sheet.GetComponent<StoreDialogSheet>()!.Show(request, _ => { });
        return sheet;
    })
    {
        PerLanguage = true,
        Close = LocalizedScreens.Destroy,
    };

    // The consent screen as the settings open it again: with the kept answers, the close cross and the reset of the advertising identifier.
    private static LocalizedScreens.Screen Consent(string name, bool reset) => new(name, () =>
    {
        var screen = ConsentScreen.Show(ModalLayer.instance!, new ConsentAnswers(true, false, DateTime.UtcNow), (_, _) => { }, () => { }, () => { },
            PlatformServices.instance!.Texts);
        if (reset) screen.transform.GetComponentsInChildren<Button>().First(b => b.gameObject.name == "Button " + ConsentScreen.ResetAdId).onClick.Invoke();
        return screen.gameObject;
    })
    {
        PerLanguage = true,
        Close = root => root.GetComponent<ModalSheet>()?.Close(),
    };
}
