namespace Stuntline.Game;

/// <summary>
/// The run's records: the recording counts the ride from the moment it opens (as the ghost counts its
/// playback, so the two start together) and the ghost rides when the level has a best time; a finish
/// worth a new best stores the time and saves the run as the level's ghost, any other drops the recording.
/// </summary>
static class RunRecords
{
    public static void Follow(RunStep step)
    {
        if (!step.Shown) return;
        var record = RecordManager.Instance;
        if (step.Stage == RunStage.Riding)
        {
            if (record == null) return;
            record.MarkRideStart();
            if (GlobalValue.HasTimeRecorded(GlobalValue.levelPlaying)) record.StartReplay();
        }
        else if (step.Stage == RunStage.FinishPopup) Finish(step.Outcome, record);
    }

    static void Finish(FinishOutcome outcome, RecordManager? record)
    {
        if (!outcome.NewBest)
        {
            if (record != null) record.StopRecord(false);
            return;
        }
        GlobalValue.SetTimeRecorded(outcome.Time, GlobalValue.levelPlaying);
        GlobalValue.Time = outcome.Time;
        // Saves the run as the level's ghost and remembers its bike and rider.
        if (record != null) record.StopRecord(true);
    }
}
