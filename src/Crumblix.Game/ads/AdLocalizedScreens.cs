namespace Crumblix.Game.Ads;

using Crumblix.Engine.Objects;
using Crumblix.Game.Services.Localization;
using Crumblix.Platform;
using Crumblix.Platform.Ads;

/// <summary>
/// The ad screens whose texts come from the translation table, for its check: the ad-break screen, every house
/// ad as an interstitial, as a rewarded video and as a banner, and the question before a video is given up.
/// Each opens on its own; the one before it is taken away.
/// </summary>
public static class AdLocalizedScreens
{
    public static IEnumerable<LocalizedScreens.Screen> All()
    {
        GameObject? shown = null;
        GameObject? Open(Func<GameObject?> open)
        {
            if (shown != null)
            {
                shown.SetActive(false);
                if (shown.GetComponent<AdScreen>() is not null || shown.GetComponent<BannerView>() is not null) GameObject.Destroy(shown);
            }
            shown = open();
            return shown;
        }

        yield return new LocalizedScreens.Screen("the ad-break screen", () => Open(() =>
        {
            var screen = LoadingScreenPopup.instance!;
            screen._panel?.SetActive(true);
            screen._counterPanel?.SetActive(true);
            return screen._panel;
        }));
        foreach (var creative in HouseAds.All)
        {
            yield return new LocalizedScreens.Screen($"the interstitial '{creative.Id}'", () => Open(() => Network().Preview(AdFormat.Interstitial, creative).gameObject));
            yield return new LocalizedScreens.Screen($"the rewarded video '{creative.Id}'", () => Open(() => Network().Preview(AdFormat.Rewarded, creative).gameObject));
            yield return new LocalizedScreens.Screen($"the banner '{creative.Id}'", () => Open(() => Network().PreviewBanner(creative).gameObject));
        }
        yield return new LocalizedScreens.Screen("the question before a video is given up", () => Open(() =>
        {
            var screen = Network().Preview(AdFormat.Rewarded, HouseAds.FortuneWheel);
            screen.CloseRequested();
            return screen.gameObject;
        }));
    }

    private static LocalAdNetwork Network()
    {
        var network = (LocalAdNetwork)PlatformServices.instance!.Ads;
        network.Labels = new GameAdLabels();
        return network;
    }
}
