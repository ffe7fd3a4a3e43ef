namespace Stuntline.Game;

/// <summary>The stages of a run in the game scene.</summary>
public enum RunStage { None, Loading, Intro, Riding, Crashed, ReviveOffer, GameOver, Finishing, RewardBox, FinishPopup }

/// <summary>
/// One step of the run: <see cref="Stage"/> opened (<see cref="Shown"/>) or closed, from <see cref="From"/>.
/// A finish popup's step carries what the finish is worth.
/// </summary>
public readonly record struct RunStep(RunStage Stage, bool Shown, RunStage From, FinishOutcome Outcome = default);

/// <summary>
/// The run flow of the game scene, as the table it is: each stage, what enters it and what leaves it.
/// The HUD's operations tell the flow what happened; the panels, sounds, achievements, records, ads and
/// analytics hear its steps (<see cref="RunFollowers"/>), and the flow knows none of them. A step the table
/// does not list still happens (the operations keep their effects, as the Parts give them) and is kept in
/// <see cref="Unlisted"/>, so a test can show the table is the whole flow.
/// </summary>
public sealed class RunFlow
{
    /// <summary>A stage, the stages it is entered from (with what enters it), and what leaves it.</summary>
    public sealed record Row(RunStage Stage, RunStage[] EnteredFrom, string Enters, string Leaves);

    public static readonly Row[] Table =
    [
        new(RunStage.Loading, [RunStage.None, RunStage.Loading, RunStage.Riding, RunStage.ReviveOffer, RunStage.GameOver, RunStage.FinishPopup],
            "a level loaded (the first, the next, a restart), a successful revive video, a restart at the checkpoint",
            "the intro once the level is built; the ride after a revive's 2 s or a restart's 0.6 s"),
        new(RunStage.Intro, [RunStage.Loading],
            "the loading panel closed at the intro's start",
            "the ride after 6.5 s or at SkipIntro"),
        new(RunStage.Riding, [RunStage.Intro, RunStage.Loading, RunStage.Riding],
            "the in-game panel opened: the intro's end or skip, the end of a revive's or restart's loading wait",
            "a crash, the finish line, a restart at the checkpoint"),
        new(RunStage.Crashed, [RunStage.Riding, RunStage.Finishing],
            "the bike's crash",
            "the crash channel 2.5 s later: the revive offer after a checkpoint, else game over"),
        new(RunStage.ReviveOffer, [RunStage.Crashed],
            "the crash channel after a checkpoint",
            "a successful rewarded video (loading), the count-down's end (game over)"),
        new(RunStage.GameOver, [RunStage.Crashed, RunStage.ReviveOffer],
            "the crash channel before any checkpoint, the revive count-down's end",
            "Replay or Home"),
        new(RunStage.Finishing, [RunStage.Riding],
            "the finish line",
            "the victory sequence's end: the reward box, else the finish popup"),
        new(RunStage.RewardBox, [RunStage.Finishing],
            "ShowAtWin REWARDBOX with a bike still locked",
            "the reward box's close or claim: the finish popup"),
        new(RunStage.FinishPopup, [RunStage.Finishing, RunStage.RewardBox, RunStage.FinishPopup],
            "ShowFinishPanel(true)",
            "the next level (loading), Replay, Home"),
    ];

    /// <summary>The stage the run is in.</summary>
    public RunStage Stage { get; private set; }

    /// <summary>What the flow publishes to the ride: the riding controls are on screen, the loading cover is up, the pause menu is open.</summary>
    public bool RidingShown { get; private set; }
    public bool LoadingShown { get; private set; }
    public bool Paused { get; private set; }

    /// <summary>Every step, to the followers in the order they joined.</summary>
    public event Action<RunStep>? Stepped;

    /// <summary>The revive button was pressed: a rewarded video is asked for.</summary>
    public event Action<RunFlow>? ReviveAsked;

    /// <summary>The pause menu opened or closed.</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Steps into stages the table does not enter from where the run was (from, to).</summary>
    public readonly List<(RunStage From, RunStage To)> Unlisted = [];

    /// <summary>Opens <paramref name="stage"/>: the run is in it from now.</summary>
    public void Enter(RunStage stage, FinishOutcome outcome = default)
    {
        var from = Stage;
        if (!Listed(from, stage)) Unlisted.Add((from, stage));
        Stage = stage;
        Publish(stage, true);
        Stepped?.Invoke(new RunStep(stage, true, from, outcome));
    }

    /// <summary>Closes <paramref name="stage"/>'s view; the run stays where it is until the next stage opens.</summary>
    public void Close(RunStage stage)
    {
        Publish(stage, false);
        Stepped?.Invoke(new RunStep(stage, false, Stage));
    }

    void Publish(RunStage stage, bool shown)
    {
        if (stage == RunStage.Riding) RidingShown = shown;
        else if (stage == RunStage.Loading) LoadingShown = shown;
    }

    public void Show(RunStage stage, bool show, FinishOutcome outcome = default)
    {
        if (show) Enter(stage, outcome);
        else Close(stage);
    }

    public void Pause(bool pause)
    {
        Paused = pause;
        PauseChanged?.Invoke(pause);
    }

    public void AskRevive() => ReviveAsked?.Invoke(this);

    /// <summary>The stage the victory sequence leads to: the reward box when one is there to open, else the finish popup.</summary>
    public static RunStage AfterVictory(bool rewardBox) => rewardBox ? RunStage.RewardBox : RunStage.FinishPopup;

    public static bool Listed(RunStage from, RunStage to)
    {
        foreach (var row in Table)
            if (row.Stage == to) return Array.IndexOf(row.EnteredFrom, from) >= 0;
        return false;
    }
}
