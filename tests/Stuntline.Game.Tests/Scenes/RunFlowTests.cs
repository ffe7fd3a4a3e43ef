/*
 * Records the stages a run's flow reports through its Stepped event and compares them with an
 * expected list. The theory skips the intro and forces each ending by hand, while the autopilot
 * test lets a whole ride play out. Both then require that the flow noted no unlisted step. The
 * last test drives a bare RunFlow without a scene, to pin down how such a step is handled.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.Scenes;

/// <summary>
/// The run flow's table against real runs of level 1: every stage a run opens, in order, and no step the
/// table does not list (a stage entered from one the table does not name would show in Unlisted).
/// </summary>
public sealed class RunFlowTests
{
    /// <summary>
    /// The name selects the branch in the test, so renaming a row can change what it runs: an
    /// unmatched name falls to the default branch, where the ending "revived" decides between the
    /// ad and the count-down.
    /// </summary>
    public static TheoryData<string, RunStage[]> Runs => new()
    {
        { "crash before a checkpoint", [RunStage.Intro, RunStage.Riding, RunStage.Crashed, RunStage.GameOver] },
        { "crash after a checkpoint, revived", [RunStage.Intro, RunStage.Riding, RunStage.Crashed, RunStage.ReviveOffer, RunStage.Loading, RunStage.Riding] },
        { "crash after a checkpoint, count-down ran out", [RunStage.Intro, RunStage.Riding, RunStage.Crashed, RunStage.ReviveOffer, RunStage.GameOver] },
        { "restart at the checkpoint", [RunStage.Intro, RunStage.Riding, RunStage.Loading, RunStage.Riding] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_goes_through_the_stages_of_the_table_and_no_other(string run, RunStage[] stages)
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1 });
        var seen = new List<RunStage>();
        rig.Host.RunUntil(() => rig.Gui.skipButton.activeSelf, 600);
        Assert.Equal(RunStage.Intro, rig.Gui.Flow.Stage);
        // The intro is already open when listening starts, so its entry is added by hand. Steps
        // that close a stage have Shown false and are left out.
        rig.Gui.Flow.Stepped += s => { if (s.Shown) seen.Add(s.Stage); };
        seen.Add(RunStage.Intro);
        rig.Gui.SkipIntro();
        var level = rig.Level;
        var revive = rig.Gui.revivePanel.GetComponent<ReviveManager>()!;
        switch (run)
        {
            case "crash before a checkpoint":
                // The checkpoint has not been moved here, so the crash leads to game over with no
                // revive offer.
                rig.Bike!.DoCrash();
                rig.Host.RunUntil(() => rig.Gui.gameOverPanel.activeSelf, 400);
                break;
            case "restart at the checkpoint":
                rig.Host.Run(30);
                rig.Gui.RestartAtCheckpoint();
                rig.Host.RunUntil(() => rig.Gui.inGamePanel.activeSelf, 120);
                break;
            default:
                // Moving the checkpoint away from the start makes the crash count as one after a
                // checkpoint, without riding there. The count-down is cut to 1 so that it can run
                // out within the 400 frames waited below.
                level.currentCheckPoint += new Vector3(40f, 1.5f, 0f);
                revive.timeCountDown = 1f;
                rig.Bike!.DoCrash();
                rig.Host.RunUntil(() => rig.Gui.revivePanel.activeSelf, 400);
                if (run.EndsWith("revived"))
                {
                    // Reports a watched reward video straight to the manager, so no ad has to
                    // play.
                    rig.Gui.OnReviveVideo(Corvel.Ads.AdEvent.Success, Corvel.Ads.AdType.VideoReward);
                    rig.Host.RunUntil(() => !rig.Gui.loadingPanel.activeSelf, 400);
                }
                else rig.Host.RunUntil(() => rig.Gui.gameOverPanel.activeSelf, 400);
                break;
        }
        Assert.Equal(stages, seen.ToArray());
        Assert.Equal(stages[^1], rig.Gui.Flow.Stage);
        Assert.Empty(rig.Gui.Flow.Unlisted);
    }

    [Fact]
    public void A_finished_run_goes_from_the_ride_through_the_finish_to_the_finish_popup()
    {
        using var rig = new GameSceneRig(new GameLaunch { Level = 1, Autopilot = true });
        var seen = new List<RunStage>();
        rig.Host.RunUntil(() => GUIManager.Instance != null, 10);
        // Listening starts as soon as the manager exists, early enough to catch the intro itself.
        // A stage shown twice in a row is recorded once.
        rig.Gui.Flow.Stepped += s => { if (s.Shown && (seen.Count == 0 || seen[^1] != s.Stage)) seen.Add(s.Stage); };
        // Allows 12000 frames, 200 s at 60 a second, for the whole ride.
        Assert.True(rig.RunUntil(() => rig.Gui.finishPanel.activeSelf, 60 * 200), "the autopilot never reached the finish popup");
        Assert.Equal([RunStage.Intro, RunStage.Riding, RunStage.Finishing, RunStage.RewardBox, RunStage.FinishPopup], seen);
        Assert.Empty(rig.Gui.Flow.Unlisted);
    }

    [Fact]
    public void A_step_the_table_does_not_list_still_happens_and_is_kept()
    {
        var flow = new RunFlow();
        var panels = new List<(RunStage, bool)>();
        flow.Stepped += s => panels.Add((s.Stage, s.Shown));
        flow.Enter(RunStage.Loading);
        flow.Enter(RunStage.FinishPopup);
        // Closing reports a step with Shown false but leaves Stage at FinishPopup.
        flow.Close(RunStage.FinishPopup);
        Assert.Equal([(RunStage.Loading, true), (RunStage.FinishPopup, true), (RunStage.FinishPopup, false)], panels);
        // Holds the pair as from and to. Entering Loading first adds nothing here, and
        // LoadingShown stays true below because Loading itself was never closed.
        Assert.Equal([(RunStage.Loading, RunStage.FinishPopup)], flow.Unlisted);
        Assert.Equal(RunStage.FinishPopup, flow.Stage);
        Assert.True(flow.LoadingShown);
    }
}
