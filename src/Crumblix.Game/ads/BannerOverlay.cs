namespace Crumblix.Game.Ads;

using System.Collections;
using System.Numerics;
using Crumblix.Engine.Hosting;
using Crumblix.Engine.Mathematics;
using Crumblix.Engine.Objects;
using Crumblix.Engine.Routines;
using Crumblix.Engine.UI;
using Crumblix.Platform.Ads;

/// <summary>
/// The banner's backdrop: a dark strip across the screen where the banner sits, so that the banner has a
/// background of its own. It builds itself once the ads have started, and then, every quarter of a second,
/// shows while a banner shows (or always, when the manager says so).
/// </summary>
public sealed class BannerOverlay : Component
{
    public const string CanvasName = "BannerOverlayCanvas";
    public const string ImageName = "ImageBannerOverlay";
    public const int SortingOrder = 125;
    public const float CheckSeconds = 0.25f;

    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.7f);

    public GameObject? _panel;
    public float timer;

    /// <summary>A banner's height in screen pixels.</summary>
    public static float BannerHeight => AdStyle.BannerHeightPixels(World.Current.Screen);

    /// <summary>The backdrop's canvas, once built.</summary>
    public Canvas? canvas => _panel != null ? _panel.GetComponent<Canvas>() : null;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return null;
        yield return null;
        while (AdNetworksManager.instance is not { IsInitialized: true }) yield return null;
        Build();
        while (true)
        {
            Refresh();
            yield return new WaitForSeconds(CheckSeconds);
        }
    }

    private void Build()
    {
        var top = AdNetworksManager.instance?.GetBanner("") is { adPosition: BannerAdUnit.Position.Top };
        AdNetworksManager.Log("BannerOVerlay");
        gameObject.name = "[_] BannerOverlay";
        _panel = new GameObject(CanvasName);
        _panel.transform.SetParent(transform, worldPositionStays: false);
        _panel.AddComponent<RectTransform>();
        _panel.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var strip = new GameObject(ImageName);
        strip.transform.SetParent(_panel.transform, worldPositionStays: false);
        var rt = strip.AddComponent<RectTransform>();
        var edge = top ? 1f : 0f;
        rt.anchorMin = new Vector2(0f, edge);
        rt.anchorMax = new Vector2(1f, edge);
        rt.pivot = new Vector2(0.5f, edge);
        var height = BannerHeight * Canvas.ReferenceWidth / World.Screen.width;
        rt.sizeDelta = new Vector2(0f, height);
        rt.anchoredPosition = Vector2.Zero;
        var image = strip.AddComponent<Image>();
        image.color = Backdrop;
        image.raycastTarget = false;
        Refresh();
    }

    private void Refresh()
    {
        if (_panel == null || AdNetworksManager.instance is not { } manager) return;
        _panel.SetActive(manager.isShowBannerOverlayAlways || manager.IsBannerShowing());
    }
}
