namespace Stuntline.Game;

/// <summary>
/// The moments of a ride the bike announces: flips, boost pads, top speed, the crash, checkpoints,
/// the clock and progress, and the stages of the finish. The bike raises them and knows no listener;
/// the HUD, the sounds and the achievements are joined where the game scene is built. One per game
/// scene, on its own object, so every subscription dies with the scene that made it.
/// Raising allocates nothing: the handlers are made once, when the scene is wired.
/// </summary>
public sealed class RideEvents : MonoBehaviour
{
    public static RideEvents? Instance;

    /// <summary>A flip was counted.</summary>
    public event Action? Flipped;
    /// <summary>Every physics step a wheel stands on a boost pad.</summary>
    public event Action? BoosterTouched;
    /// <summary>The bike reached a speed at or above the lifetime top speed.</summary>
    public event Action? TopSpeed;
    /// <summary>The bike crashed; the crash channel follows after the crash wait.</summary>
    public event Action? Crashed;
    /// <summary>A checkpoint was taken: the respawn point moved under it.</summary>
    public event Action? CheckpointTaken;
    /// <summary>The run timer reached a new whole second (the seconds ridden).</summary>
    public event Action<float>? ClockTicked;
    /// <summary>Progress towards the finish, 0 at the start to 1 at the finish.</summary>
    public event Action<float>? Progressed;
    /// <summary>The bike entered the finish zone: the jump and nitro controls go.</summary>
    public event Action? FinishZoneEntered;
    /// <summary>The bike rolls out past the finish line on the ground: the ride is over.</summary>
    public event Action? RollOutStarted;
    /// <summary>The victory figure has played: the cameras turn to the finish.</summary>
    public event Action? VictoryCameras;
    /// <summary>The victory sequence ended: the reward follows.</summary>
    public event Action? VictoryEnded;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public static void RaiseFlipped() { var e = Instance; if (e != null) e.Flipped?.Invoke(); }
    public static void RaiseBoosterTouched() { var e = Instance; if (e != null) e.BoosterTouched?.Invoke(); }
    public static void RaiseTopSpeed() { var e = Instance; if (e != null) e.TopSpeed?.Invoke(); }
    public static void RaiseCrashed() { var e = Instance; if (e != null) e.Crashed?.Invoke(); }
    public static void RaiseCheckpointTaken() { var e = Instance; if (e != null) e.CheckpointTaken?.Invoke(); }
    public static void RaiseClockTicked(float seconds) { var e = Instance; if (e != null) e.ClockTicked?.Invoke(seconds); }
    public static void RaiseProgressed(float progress) { var e = Instance; if (e != null) e.Progressed?.Invoke(progress); }
    public static void RaiseFinishZoneEntered() { var e = Instance; if (e != null) e.FinishZoneEntered?.Invoke(); }
    public static void RaiseRollOutStarted() { var e = Instance; if (e != null) e.RollOutStarted?.Invoke(); }
    public static void RaiseVictoryCameras() { var e = Instance; if (e != null) e.VictoryCameras?.Invoke(); }
    public static void RaiseVictoryEnded() { var e = Instance; if (e != null) e.VictoryEnded?.Invoke(); }
}
