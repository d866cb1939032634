/*
 * Queues requests to show or hide the AdMob and MAX banners, and the steps run when Update drains
 * the main-thread queue. Each step tests its network's showing flag first, so a repeated request
 * does nothing. The flags are separate: showing one network's banner here does not hide the
 * other's.
 */
using Plonk.Engine;

namespace Plonk.Game.Ads;

public sealed partial class AdsManager
{
    public void ShowAdmobBannerAd() => ExecuteOnMainThread.Enqueue(AdmobBannerShowStep);
    public void HideAdmobBannerAd() => ExecuteOnMainThread.Enqueue(AdmobBannerHideStep);
    public void ShowMaxBannerAd() => ExecuteOnMainThread.Enqueue(MaxBannerShowStep);
    public void HideMaxBannerAd() => ExecuteOnMainThread.Enqueue(MaxBannerHideStep);

    void AdmobBannerShowStep()
    {
        if (currentBannerView == null || isShowingAdmobBanner) return;
        isShowingAdmobBanner = true;
        Log.Info("Showing banner view.");
        currentBannerView.Show();
        // A fresh view replaces the shown one once it loads, and that load starts the refresh cycle.
        CreateBannerView();
    }

    void AdmobBannerHideStep()
    {
        if (!isShowingAdmobBanner) return;
        isShowingAdmobBanner = false;
        Log.Info("Hiding banner view.");
        currentBannerView?.Hide();
        StopRefresh();
    }

    void MaxBannerShowStep()
    {
        // A request made before the banner has loaded is dropped, not remembered;
        // OnBannerAdLoadedEvent makes its own once it loads.
        if (isShowingMaxBanner || !isMaxBannerLoaded) return;
        isShowingMaxBanner = true;
        Log.Info("Showing Max banner view.");
        maxBannerView?.Show();
    }

    void MaxBannerHideStep()
    {
        if (!isShowingMaxBanner) return;
        isShowingMaxBanner = false;
        Log.Info("Hiding Max banner view.");
        maxBannerView?.Hide();
    }
}
