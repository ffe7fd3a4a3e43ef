namespace Stuntline.Game;

/// <summary>
/// Who hears the run flow, in the order they act on one step: the panels, the sounds and the
/// achievements, the records, the cameras, the ads, the analytics. The revive button is logged
/// before its video is asked for. A nitro boost starts with its sound, then the HUD; it ends with the HUD, then the sound.
/// </summary>
static class RunFollowers
{
    public static void Join(RunFlow flow, GUIManager gui)
    {
        var panels = new RunPanels(gui);
        var ads = new RunAds(gui.OnReviveVideo);
        flow.Stepped += panels.Follow;
        flow.Stepped += RunCheers.Follow;
        flow.Stepped += RunRecords.Follow;
        flow.Stepped += RunCameras.Follow;
        flow.Stepped += ads.Follow;
        flow.Stepped += RunAnalytics.Follow;
        flow.PauseChanged += panels.FollowPause;
        flow.PauseChanged += RunAds.FollowPause;
        flow.ReviveAsked += RunAnalytics.AskRevive;
        flow.ReviveAsked += ads.AskRevive;
        gui.Boost.Started += () => { RunCheers.NitroSound(true); gui.ShowBoost(true); };
        gui.Boost.Ended += () => { gui.ShowBoost(false); RunCheers.NitroSound(false); };
    }
}
