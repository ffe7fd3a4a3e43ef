namespace Stuntline.Game;

/// <summary>
/// The input hub of the game scene: what the player asks of the bike. The HUD buttons, the keyboard
/// and gamepad script and the autopilot write it; every bike reads it each physics step.
/// Float controls stay within −1 .. 1 and go back to 0 when released; <see cref="reverse"/> stays
/// set until the bike has acted on it.
/// </summary>
public sealed class controlHub : MonoBehaviour
{
    /// <summary>&gt; 0 drive, &gt; 0.9 full throttle, &lt; 0 brake, exactly 0 coast.</summary>
    public float Vertical;
    /// <summary>Steering, times the speed-limited maximum steer angle.</summary>
    public float Horizontal;
    /// <summary>Rider leans forward (&gt; 0) or back (&lt; 0).</summary>
    public float VerticalMassShift;
    /// <summary>Rider leans sideways.</summary>
    public float HorizontalMassShift;
    public bool ESPMode;
    public bool rearBrakeOn;
    public bool restartBike;
    public bool fullRestartBike;
    /// <summary>One-shot request to toggle reverse; the bike clears it when it acts on it.</summary>
    public bool reverse;
    public bool rollLeft;
    public bool rollRight;
    public bool jumpBike;
}
