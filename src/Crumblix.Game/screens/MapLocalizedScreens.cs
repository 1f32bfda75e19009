/*
 * Yields the map's screens one by one as a name with a function that opens the screen and returns
 * its root object, or null when it could not be opened. Nothing opens while the list is produced;
 * the work happens when an entry's function is called. The entries are meant to run in order,
 * because the map scene is loaded before the popups that open over it. Several functions first set
 * shared state, such as the loader's level, the lives or a stored time, and leave it changed for
 * the entries that follow.
 */
namespace Crumblix.Game.Screens;

using System.Globalization;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Storage;
using Crumblix.Engine.Timing;
using Crumblix.Game.Economy;
using Crumblix.Game.Level;
using Crumblix.Game.Prefabs;
using Crumblix.Game.Scenes;
using Crumblix.Game.Services.Localization;

/// <summary>
/// The splash, the loading cover, the map and every popup of the map, for the translation table's check: the
/// popups in each state whose texts differ (a daily reward to claim and one claimed, the wheel ready and
/// counting down, every life there and one missing).
/// </summary>
public static class MapLocalizedScreens
{
    public static IEnumerable<LocalizedScreens.Screen> All()
    {
        yield return new("the splash", () =>
        {
            World.Current.Scenes.LoadSceneNow(SceneNames.Splash);
            return GameObject.Find(PopupOpener.CanvasName);
        });
        // This one is instantiated here rather than found in a scene, so closing it means
        // destroying the copy.
        yield return new("the loading cover", () => GameObject.Instantiate(Transition.LoadingCanvasPath)) { Close = LocalizedScreens.Destroy };
        yield return new("the map", () =>
        {
            World.Current.Scenes.LoadSceneNow(SceneNames.Map);
            return GameObject.Find(PopupOpener.CanvasName);
        });
        yield return new("the settings popup", () => PopupOpener.Open(PopupPaths.SettingsPopup));
        // The iterator runs this only when the enumeration gets here, so the configuration must
        // exist by then, not when All is called.
        var last = Configure.instance!.maxLevel;
        for (var level = 1; level <= last; level++)
        {
            // A for loop has one variable that all its lambdas share. Without this copy, a
            // function called after the loop had moved on would load a later level: with a last
            // level of 3, it would ask for 4.
            var n = level;
            yield return new($"the start popup of level {n}", () =>
            {
                var loader = LevelLoader.instance!;
                loader.level = n;
                return loader.LoadLevel(false) ? PopupOpener.Open(PopupPaths.LevelPopup) : null;
            });
        }
        for (var n = 1; n <= 3; n++)
        {
            var slot = n;
            yield return new($"the purchase popup of begin booster {slot}", () => PopupOpener.Open(PopupPaths.BeginBoosterPopup(slot)));
        }
        yield return new("the map's shop", () => PopupOpener.Open(PopupPaths.ShopPopupMap));
        yield return new("the boosters package popup", () => PopupOpener.Open(PopupPaths.PackagePopup));
        yield return new("the daily rewards with a reward to claim", () => PopupOpener.Open(PopupPaths.DailyRewardsPopup));
        yield return new("the daily rewards after a claim", () =>
        {
            // The popup gets two frames before the claim and two after it, so that its own frame
            // work can run before the click and the changed texts are in place when it is
            // returned.
            var popup = PopupOpener.Open(PopupPaths.DailyRewardsPopup);
            LocalizedScreens.RunFrames(2);
            popup?.GetComponent<DailyRewardsInterface>()?.OnClaimClick();
            LocalizedScreens.RunFrames(2);
            return popup;
        });
        yield return new("the lucky spin with its free spin ready", () => PopupOpener.Open(PopupPaths.LuckySpinPopup));
        yield return new("the lucky spin counting down to the free spin", () =>
        {
            // Storing the present moment as the last free turn, before the popup opens, puts the
            // wheel into its countdown. The ticks are written in the invariant culture, so the
            // device's language does not alter the stored text.
            Prefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, DeviceTime.Now.Ticks.ToString(CultureInfo.InvariantCulture));
            return PopupOpener.Open(PopupPaths.LuckySpinPopup);
        });
        yield return new("the lives popup with every life there", () =>
        {
            var settings = Configure.instance!;
            settings.life = settings.maxLife;
            return PopupOpener.Open(PopupPaths.LifePopup);
        });
        yield return new("the lives popup with a life missing", () =>
        {
            var settings = Configure.instance!;
            // One below the maximum, so 4 when the maximum is 5, is enough to leave the full state
            // set by the entry before.
            settings.life = settings.maxLife - 1;
            var popup = PopupOpener.Open(PopupPaths.LifePopup);
            LocalizedScreens.RunFrames(2);
            return popup;
        });
        yield return new("the subscription screen", () =>
        {
            var control = SubscriptionControl.Instance!;
            control.ToggleSubCanvas(true);
            // The canvas belongs to the subscription control and is only toggled, so closing hides
            // it instead of destroying it.
            return control.SubscriptionCanvas;
        }) { Close = LocalizedScreens.Hide };
        var subscriptions = SubscriptionControl.Instance?.AllSubscriptions ?? [];
        foreach (var details in subscriptions)
        {
            var shown = details;
            // Index counts from zero, so the subscription at index 0 is named number 1.
            yield return new($"the reward screen of subscription {shown.Index + 1}", () =>
            {
                SubscriptionControl.ShowRewardScreen(shown);
                return shown.RewardScreen;
            }) { Close = LocalizedScreens.Hide };
        }
    }
}
