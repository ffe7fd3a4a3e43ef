using System.Collections;

namespace Stuntline.Game;

/// <summary>The intro: its cameras and timeline, the skip button, the start banner, and the engine starting as the ride opens.</summary>
public sealed partial class GUIManager
{
    public void DeleteTimeLine()
    {
        introTimeline.SetActive(false);
        var finishOrbit = vCam3.GetComponent<VirtualCamera>();
        if (finishOrbit != null) finishOrbit.Priority = 5;
        vCam3.SetActive(false);
        vCam4.SetActive(false);
        finishTimeline.SetActive(false);
    }

    public void ResetTimeLine()
    {
        vCam2.SetActive(true);
        vCam3.SetActive(true);
        introTimeline.SetActive(true);
    }

    /// <summary>The skip button at once; after <paramref name="time"/> s the in-game panel, unless skipped.</summary>
    public IEnumerator EnableInGamePanel(float time)
    {
        Flow.Enter(RunStage.Intro);
        skipButton.SetActive(true);
        if (QuickStart)
        {
            QuickStart = false;
            SkipIntro();
            yield break;
        }
        yield return new WaitForSeconds(time);
        if (isSkipIntro) yield break;
        if (!inGamePanel.activeSelf) ShowIngamePanel(true);
        skipButton.SetActive(false);
        StartEngine();
    }

    /// <summary>The start banner near the end of the intro, unless skipped.</summary>
    public IEnumerator ShowStartIntro()
    {
        yield return new WaitForSeconds(4.5f);
        if (isSkipIntro) yield break;
        StartIntro.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        StartIntro.SetActive(false);
        introTimeline.SetActive(false);
        vCam2.SetActive(false);
        vCam3.SetActive(false);
    }

    public void SkipIntro()
    {
        isSkipIntro = true;
        vCam2.SetActive(false);
        vCam3.SetActive(false);
        introTimeline.SetActive(false);
        skipButton.SetActive(false);
        ShowIngamePanel(true);
        StartEngine();
    }

    /// <summary>The bike's start clip once, then its running engine after the clip's length.</summary>
    void StartEngine()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBike : null;
        var audio = bike != null ? bike.GetComponent<BikeAudio>() : null;
        var sound = SoundManager.Instance;
        if (audio == null || sound == null) return;
        sound.PlayOneShot(audio.startEngineSound, AudioSetting.Default);
        float length = audio.startEngineSound != null ? audio.startEngineSound.length : 0f;
        StartCoroutine(audio.playEngineWorkSound(length));
    }
}
