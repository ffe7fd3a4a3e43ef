namespace Stuntline.Game;

/// <summary>
/// Desktop controls for the input hub: ↑/W throttle (the HUD throttle's 0.8), ↓/S brake (−1 with the rear
/// brake), ←/A and →/D air rotation and the handlebar, Space jump, Shift or N nitro, Q/E the rider leaning
/// back/forward, Z/C leaning left/right, X reverse (at a standstill), T the ESP switch, R restart at the
/// checkpoint, Backspace restart the level. Gamepad: right trigger throttle, left trigger brake, left stick or
/// d-pad rotation and handlebar, A (south) jump, a shoulder nitro, the right stick leaning, B (east) reverse,
/// Y (north) ESP, X (west) and Back the restarts.
/// ← is rollLeft, which turns the nose up: holding it in the air is a back-flip; → turns the nose down.
/// A control is written only when it changes (a release writes 0 once), so the on-screen buttons keep working.
/// R and Backspace are left to the restarts.
/// </summary>
public sealed class KeyboardInput : MonoBehaviour
{
    /// <summary>The hub written; the level manager's when not set.</summary>
    public controlHub? hub;
    const float Deadzone = 0.5f;

    bool _throttle, _brake, _left, _right, _jump, _nitro, _reverse, _esp;
    float _steer, _leanForward, _leanSideways;
    bool _wasBoosting;

    controlHub? Hub
    {
        get
        {
            if (hub != null) return hub;
            var level = LevelManager.Instance;
            return level != null ? level.OusideControl : null;
        }
    }

    protected override void Update()
    {
        var h = Hub;
        if (h == null) return;
        WriteRestart(h);
        if (!RideState.ControlsOpen)
        {
            // The controls belong to the HUD's riding panel: keys held through the intro or a pause act once it opens.
            _throttle = _brake = _left = _right = _jump = _nitro = _reverse = _esp = false;
            _steer = _leanForward = _leanSideways = 0f;
            return;
        }
        bool throttle = Key(KeyCode.UpArrow) || Key(KeyCode.W) || Pad(GamepadAxis.RightTrigger, 1f) || Input.GetGamepadButton(GamepadButton.RightTrigger);
        bool brake = Key(KeyCode.DownArrow) || Key(KeyCode.S) || Pad(GamepadAxis.LeftTrigger, 1f) || Input.GetGamepadButton(GamepadButton.LeftTrigger);
        bool leftKey = Key(KeyCode.LeftArrow) || Key(KeyCode.A) || Input.GetGamepadButton(GamepadButton.DpadLeft);
        bool rightKey = Key(KeyCode.RightArrow) || Key(KeyCode.D) || Input.GetGamepadButton(GamepadButton.DpadRight);
        bool left = leftKey || Pad(GamepadAxis.LeftX, -1f), right = rightKey || Pad(GamepadAxis.LeftX, 1f);
        bool jump = Key(KeyCode.Space) || Input.GetGamepadButton(GamepadButton.South);
        bool nitro = Key(KeyCode.LeftShift) || Key(KeyCode.RightShift) || Key(KeyCode.N)
            || Input.GetGamepadButton(GamepadButton.LeftShoulder) || Input.GetGamepadButton(GamepadButton.RightShoulder);

        if (throttle != _throttle || brake != _brake) WriteVertical(h, throttle, brake, brake != _brake);
        _throttle = throttle;
        _brake = brake;
        if (left != _left) h.rollLeft = _left = left;
        if (right != _right) h.rollRight = _right = right;
        if (jump != _jump) h.jumpBike = _jump = jump;
        if (nitro && !_nitro) RideState.AskNitro();
        _nitro = nitro;
        BoostEnded(h);
        Lean(h, leftKey, rightKey);
        Switches(h);
    }

    /// <summary>The handlebar follows the rotation keys; the rider leans with Q/E and Z/C or the right stick.</summary>
    void Lean(controlHub h, bool left, bool right)
    {
        float steer = Analog(GamepadAxis.LeftX, left, right);
        if (steer != _steer) h.Horizontal = _steer = steer;
        // The stick's y grows downwards: pushed up (away from the player) leans forward.
        float forward = Analog(GamepadAxis.RightY, Key(KeyCode.Q), Key(KeyCode.E), invert: true);
        if (forward != _leanForward) h.VerticalMassShift = _leanForward = forward;
        float sideways = Analog(GamepadAxis.RightX, Key(KeyCode.Z), Key(KeyCode.C));
        if (sideways != _leanSideways) h.HorizontalMassShift = _leanSideways = sideways;
    }

    /// <summary>Reverse is asked for once per press (the bike clears the request when it stands still); ESP toggles.</summary>
    void Switches(controlHub h)
    {
        bool reverse = Key(KeyCode.X) || Input.GetGamepadButton(GamepadButton.East);
        if (reverse && !_reverse) h.reverse = true;
        _reverse = reverse;
        bool esp = Key(KeyCode.T) || Input.GetGamepadButton(GamepadButton.North);
        if (esp && !_esp) h.ESPMode = !h.ESPMode;
        _esp = esp;
    }

    /// <summary>
    /// −1 .. 1 from a stick (past the dead zone, then in proportion) or from a pair of keys: the negative key
    /// gives −1, the positive one 1, both or neither 0.
    /// </summary>
    static float Analog(GamepadAxis axis, bool negative, bool positive, bool invert = false)
    {
        if (negative != positive) return positive ? 1f : -1f;
        float value = Input.GetGamepadAxis(axis) * (invert ? -1f : 1f);
        if (MathF.Abs(value) < Deadzone / 2f) return 0f;
        return Mathf.Clamp(value, -1f, 1f);
    }

    bool _restart, _fullRestart;
    /// <summary>A restart key still held from the scene before (the level it restarted) must be let go first.</summary>
    bool _restartArmed;

    protected override void OnEnable() => _restartArmed = false;

    /// <summary>
    /// R (or X) asks for a restart at the last checkpoint, Backspace (or Back) for the level's; the request
    /// stays raised while the key is held and is cleared here on release, as the hub's writer must. The level's
    /// is asked in a ride, a pause or on a result panel alike; the checkpoint's only while a ride can take it.
    /// </summary>
    void WriteRestart(controlHub h)
    {
        bool full = Key(KeyCode.Backspace) || Input.GetGamepadButton(GamepadButton.Select);
        bool checkpoint = Key(KeyCode.R) || Input.GetGamepadButton(GamepadButton.West);
        bool restart = full || (checkpoint && (_restart || RideState.CanRestartAtCheckpoint));
        if (!_restartArmed)
        {
            _restartArmed = !restart;
            return;
        }
        if (restart == _restart && full == _fullRestart) return;
        h.restartBike = _restart = restart;
        h.fullRestartBike = _fullRestart = full;
    }

    /// <summary>The brake wins over the throttle; letting go of both coasts.</summary>
    static void WriteVertical(controlHub h, bool throttle, bool brake, bool brakeChanged)
    {
        h.Vertical = brake ? -1f : throttle ? 0.8f : 0f;
        if (brakeChanged) h.rearBrakeOn = brake;
    }

    /// <summary>A throttle key held through a nitro boost takes over again when the boost lets go of the throttle.</summary>
    void BoostEnded(controlHub h)
    {
        bool boosting = RideState.Boosting;
        if (_wasBoosting && !boosting && _throttle && !_brake && h.Vertical == 0f) h.Vertical = 0.8f;
        _wasBoosting = boosting;
    }

    static bool Key(KeyCode key) => Input.GetKey(key);

    static bool Pad(GamepadAxis axis, float direction) => Input.GetGamepadAxis(axis) * direction > Deadzone;
}
