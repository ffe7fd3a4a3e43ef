/*
 * Turns the level's start, finish and crash channels into changes on the level, HUD, bike, cameras
 * and sound. Create builds one listener per channel, and raising a channel runs the matching
 * handler through that listener's response. The handlers look up the shared instances at each call
 * and skip those that are absent, so the remaining steps still run.
 */
using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>The scene's answers to the start, finish and crash channels.</summary>
public sealed class GameEventsManager : MonoBehaviour
{
    /// <summary>The finish camera timeline switched on at the finish.</summary>
    public GameObject? finishTimeline;

    /// <summary>
    /// A manager under <paramref name="parent"/> with one listener per channel of
    /// <see cref="LevelChannels"/>, each answering with its response.
    /// </summary>
    public static GameEventsManager Create(Transform? parent = null)
    {
        var go = new GameObject("GameEventsManager");
        go.SetActive(false); // the listeners register when they wake, once their channel is set
        if (parent != null) go.transform.SetParent(parent, false);
        var manager = go.AddComponent<GameEventsManager>();
        Listen(go, LevelChannels.OnStart, manager.OnStart);
        Listen(go, LevelChannels.OnFinish, manager.OnFinish);
        Listen(go, LevelChannels.OnCrashed, manager.OnCrash);
        // Awake runs from here on and registers each listener; on an object already active it
        // would have met a null channel and registered nothing.
        go.SetActive(true);
        return manager;
    }

    static void Listen(GameObject go, GameEvents channel, Action response)
    {
        var listener = go.AddComponent<GameEventsListener>();
        listener._gameEvent = channel;
        listener._response.AddListener(response);
    }

    public void OnStart()
    {
        var level = LevelManager.Instance;
        if (level != null) level.isStart = true;
    }

    /// <summary>
    /// A revive switches the fireworks and both finish cameras off again in GUIManager, so a new
    /// effect that a revived run must not keep needs undoing there too.
    /// </summary>
    public void OnFinish()
    {
        var hud = GUIManager.Instance;
        if (hud != null) hud.Flow.Enter(RunStage.Finishing);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(sound.victorySound, AudioSetting.Default);
        var bike = RunState.CurrentBike;
        if (bike != null) bike.isFinish = true;
        var complete = GameObject.FindWithTag(LevelTags.Complete);
        var finish = complete != null ? complete.GetComponent<FinishManager>() : null;
        if (finish != null && finish.fireWorks != null) finish.fireWorks.SetActive(true);
        if (finishTimeline != null) finishTimeline.SetActive(true);
        var gui = GUIManager.Instance;
        if (gui == null) return;
        if (gui.vCam3 != null) gui.vCam3.SetActive(true);
        if (gui.vCam4 == null) return;
        gui.vCam4.SetActive(true);
        var cam = gui.vCam4.GetComponent<VirtualCamera>();
        // With no bike or head to follow, the camera is still on but keeps the target it had.
        if (cam != null && bike != null && bike.Head != null)
        {
            cam.Follow = bike.Head.transform;
            cam.LookAt = bike.Head.transform;
        }
    }

    public void OnCrash()
    {
        var level = LevelManager.Instance;
        var gui = GUIManager.Instance;
        if (gui != null)
        {
            // A revive needs a checkpoint to return to, so a crash before the first one, or with
            // no level, leads to game over.
            if (level != null && level.HasReachedACheckPoint()) gui.ShowRevivePanel(true);
            else gui.ShowGameOverPanel(true);
        }
        GlobalValue.CleanUpTry();
    }
}
