using System.Collections;
using Corvel.Ads;

namespace Stuntline.Game;

/// <summary>A successful revive video: the finish re-armed, the bike again at the checkpoint under the loading cover, released 2 s later.</summary>
public sealed partial class GUIManager
{
    internal void OnReviveVideo(AdEvent result, AdType type)
    {
        if (result != AdEvent.Success) return;
        ResetFinish();
        vCam3.SetActive(false);
        vCam4.SetActive(false);
        finishTimeline.SetActive(false);
        ShowRevivePanel(false);
        ShowLoadingPanel(true);
        var level = LevelManager.Instance;
        if (level != null) level.RespawnPlayer();
        StartCoroutine(WaitLoading(2f));
    }

    /// <summary>A revived run may cross the finish again: its fireworks go out and its trigger re-arms.</summary>
    static void ResetFinish()
    {
        var finish = Object.FindObjectOfType<FinishManager>();
        if (finish == null) return;
        if (finish.fireWorks != null) finish.fireWorks.SetActive(false);
        if (finish.fireWorks2 != null) finish.fireWorks2.SetActive(false);
        finish.isTrigger = false;
    }

    IEnumerator WaitLoading(float time)
    {
        yield return new WaitForSeconds(time);
        ShowIngamePanel(true);
        ShowNitroAndJump(true);
        ShowLoadingPanel(false);
        var level = LevelManager.Instance;
        if (level != null && level.currentBikeController != null) level.currentBikeController.UnFreezPlayerPos();
        StartEngine();
    }
}
