namespace Stuntline.Game;

/// <summary>
/// What a finish is worth: its time, whether the level had no best time yet, and whether the time
/// becomes the level's best (a first or strictly faster finish of a ride that counts; a test ride or a
/// finish whose timer never started stores nothing).
/// </summary>
public readonly record struct FinishOutcome(float Time, bool First, bool NewBest)
{
    public static FinishOutcome Judge(int level, float time, bool counts)
    {
        bool first = !GlobalValue.HasTimeRecorded(level);
        return new FinishOutcome(time, first, counts && (first || time < GlobalValue.GetTimeRecorded(level)));
    }
}
