using System.Globalization;
using Corvel;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>
/// The run's ads: the medium-rectangle banner shows under the revive, game-over, finish and pause panels
/// and hides for the loading panel (which also hides and then restores the network banner); game over and
/// the finish ask for an interstitial (whose result is ignored); the revive button asks for a rewarded video.
/// </summary>
sealed class RunAds(AdCompletion onReviveVideo)
{
    static string LevelText => GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);

    public void Follow(RunStep step)
    {
        switch (step.Stage)
        {
            case RunStage.Loading when step.Shown:
                Banner(false);
                AdsManager.HideBanner();
                break;
            case RunStage.Loading:
                AdsManager.ShowBanner();
                break;
            case RunStage.ReviveOffer:
                Banner(step.Shown);
                break;
            case RunStage.GameOver:
                Banner(step.Shown);
                if (step.Shown) AdsManager.ShowInterstitial(null, "ad_interstitial_gameover", "CurrentLevel " + LevelText);
                break;
            case RunStage.FinishPopup when step.Shown:
                AdsManager.ShowInterstitial(null, step.Outcome.First ? "ad_interstitial_finish" : "ad_interstitial_finishreplay", "CurrentLevel " + LevelText);
                Banner(true);
                break;
            case RunStage.FinishPopup:
                Banner(false);
                break;
        }
    }

    public static void FollowPause(bool pause) => Banner(pause);

    public void AskRevive(RunFlow flow) =>
        AdsManager.ShowVideoReward(onReviveVideo, "ad_videoreward_revive", "CurrentLevel" + LevelText);

    static void Banner(bool show)
    {
        var banner = AdmodBannerView.Instance;
        if (banner == null) return;
        if (show) banner.ShowAdmodBanner();
        else banner.HideAdmodBanner();
    }
}
