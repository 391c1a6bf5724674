/*
 * Follows the ad manager's show and hide events: Start subscribes two handlers and OnDestroy
 * removes the same two. A shown banner turns one platform's group on and the other off, and a
 * hidden banner turns both off. A group that is unassigned or no longer alive is skipped.
 */
using Kiln;
using Orvel.Wordmoot.Services;

namespace Orvel.Wordmoot.Unreached.UI.Widgets;

/// <summary>The frame around a banner ad: shows the platform's banner group while a banner is up.</summary>
public sealed class BannerArea : Behaviour
{
    public GameObject? iosBannerGroup;
    public GameObject? androidBannerGroup;

    private MyAdManager? _ads;

    private static bool Apple => Application.Platform == RuntimePlatform.MacOS;

    protected override void Start()
    {
        _ads = MyAdManager.Instance;
        // With no manager at this moment nothing is subscribed, and there is no later attempt.
        if (_ads == null) return;
        _ads.onShowBanner += OnBannerShown;
        _ads.onHideBanner += OnBannerHidden;
    }

    protected override void OnDestroy()
    {
        if (_ads == null) return;
        _ads.onShowBanner -= OnBannerShown;
        _ads.onHideBanner -= OnBannerHidden;
    }

    private void OnBannerShown()
    {
        SetActive(androidBannerGroup, !Apple);
        SetActive(iosBannerGroup, Apple);
    }

    private void OnBannerHidden()
    {
        SetActive(androidBannerGroup, false);
        SetActive(iosBannerGroup, false);
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive()) go!.SetActive(active);
    }
}
