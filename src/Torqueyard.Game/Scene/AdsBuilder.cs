using System.Numerics;
using Torqueyard.Engine;
using Torqueyard.Services.Ads;

namespace Torqueyard.Scene;

/// <summary>
/// Builds the advertising side: the facade with its reward dispatch and unit ids, the ad engine,
/// the consent wrapper and flow, and the banner with its placeholder bar along the canvas's bottom edge.
/// </summary>
public static class AdsBuilder
{

    /// <summary>Creates the ad managers; the banner's placeholder goes on <paramref name="refs"/>' canvas.</summary>
    public static void Build(SceneRefs refs)
    {
        ProjectConfig.Load();

        var ads = new GameObject("ADManager");
        ads.AddComponent<ADManager>();
        ads.AddComponent<VideoRewardManager>();
        ads.AddComponent<AdmobID>();
        new GameObject("AdmobManager").AddComponent<AdmobManager>();
        new GameObject("InAppUpdateManager").AddComponent<Torqueyard.Services.Update.InAppUpdateManager>();
        var consent = new GameObject("UMPManager");
        consent.AddComponent<UMPManager>();
        consent.AddComponent<ConsentFlowManager>();

        var placeholder = UiKit.Create("BannerImg", refs.Canvas.Transform, Vector2.Zero, new Vector2(0f, 0f));
        var rect = (RectTransform)placeholder.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, 53f);
        UiKit.Tint(placeholder, Palette.BannerPlaceholder, raycast: true);
        placeholder.SetActive(false);

        var banner = new GameObject("BAD").AddComponent<BAD>();
        banner.bannerImg = placeholder;
        banner.canvasObj = refs.Canvas.GameObject;
    }
}
