namespace Stuntline.Engine;

/// <summary>The device state a backend reports at the start of each frame.</summary>
public sealed class InputSnapshot
{
    public readonly bool[] Keys = new bool[(int)KeyCode.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] GamepadButtons = new bool[(int)GamepadButton.Count];
    public readonly float[] GamepadAxes = new float[(int)GamepadAxis.Count];
    /// <summary>Pointer position in window pixels, origin at the bottom-left corner.</summary>
    public Vector2 MousePosition;
    public Vector2 ScrollDelta;
    public bool GamepadConnected;

    /// <summary>
    /// Copies element by element into this snapshot's own arrays, so two snapshots never share
    /// state. A field added to the class must be copied here too, or it is lost between frames and
    /// from ScriptedInput.
    /// </summary>
    public void CopyFrom(InputSnapshot other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.GamepadButtons, GamepadButtons, GamepadButtons.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
        MousePosition = other.MousePosition;
        ScrollDelta = other.ScrollDelta;
        GamepadConnected = other.GamepadConnected;
    }

    /// <summary>
    /// Leaves MousePosition and GamepadConnected as they were, so the pointer does not jump when
    /// input is cleared.
    /// </summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(GamepadButtons);
        Array.Clear(GamepadAxes);
        ScrollDelta = Vector2.zero;
    }
}

/// <summary>Fills the snapshot of the frame (the window's devices, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputSnapshot state);
}

/// <summary>Keyboard, mouse and gamepad as the game reads them; "down" and "up" mean "this frame".</summary>
public static class Input
{
    static readonly InputSnapshot Current = new();
    static readonly InputSnapshot Previous = new();

    internal static void BeginFrame(IInputSource? source)
    {
        // Must come before the poll: once Current is overwritten, the old state needed for the
        // down and up tests is gone.
        Previous.CopyFrom(Current);
        // Scroll is a per-frame amount, so it restarts at zero; keys and buttons carry over until
        // the source changes them.
        Current.ScrollDelta = Vector2.zero;
        if (source != null) source.Poll(Current);
        else Current.Clear();
    }

    /// <summary>
    /// Clearing both snapshots means no key reads as up afterwards; one the source still reports as
    /// held reads as down again at the next BeginFrame.
    /// </summary>
    internal static void Reset()
    {
        Current.Clear();
        Previous.Clear();
    }

    public static bool GetKey(KeyCode key) => Current.Keys[(int)key];
    /// <summary>
    /// A key held during frames 5 to 7 is down only in frame 5 and up only in frame 8.
    /// </summary>
    public static bool GetKeyDown(KeyCode key) => Current.Keys[(int)key] && !Previous.Keys[(int)key];
    public static bool GetKeyUp(KeyCode key) => !Current.Keys[(int)key] && Previous.Keys[(int)key];

    public static bool anyKey => Array.IndexOf(Current.Keys, true) >= 0 || Array.IndexOf(Current.MouseButtons, true) >= 0;

    /// <summary>
    /// Compares key by key, so a second key pressed while another is held still counts. Gamepad
    /// buttons are not looked at.
    /// </summary>
    public static bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < Current.Keys.Length; i++) if (Current.Keys[i] && !Previous.Keys[i]) return true;
            for (int i = 0; i < Current.MouseButtons.Length; i++) if (Current.MouseButtons[i] && !Previous.MouseButtons[i]) return true;
            return false;
        }
    }

    /// <summary>A key of the keyboard (not a mouse button) went down this frame.</summary>
    public static bool anyKeyboardKeyDown
    {
        get
        {
            for (int i = 0; i < Current.Keys.Length; i++) if (Current.Keys[i] && !Previous.Keys[i]) return true;
            return false;
        }
    }

    /// <summary>A gamepad button is held or a stick or trigger is pushed past <paramref name="deadzone"/>.</summary>
    public static bool GamepadActive(float deadzone = 0.5f)
    {
        if (!Current.GamepadConnected) return false;
        if (Array.IndexOf(Current.GamepadButtons, true) >= 0) return true;
        var axes = Current.GamepadAxes;
        for (int i = 0; i < (int)GamepadAxis.LeftTrigger; i++) if (MathF.Abs(axes[i]) > deadzone) return true;
        // A trigger at rest may read -1.
        return axes[(int)GamepadAxis.LeftTrigger] > deadzone || axes[(int)GamepadAxis.RightTrigger] > deadzone;
    }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool BackKeyDown => GetKeyDown(KeyCode.Escape);

    /// <summary>
    /// The range check matches the three-element MouseButtons array; other numbers give false
    /// instead of throwing.
    /// </summary>
    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && Current.MouseButtons[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && Current.MouseButtons[button] && !Previous.MouseButtons[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !Current.MouseButtons[button] && Previous.MouseButtons[button];
    public static Vector3 mousePosition => Current.MousePosition;
    public static Vector2 mouseScrollDelta => Current.ScrollDelta;

    public static bool gamepadConnected => Current.GamepadConnected;
    public static bool GetGamepadButton(GamepadButton b) => Current.GamepadButtons[(int)b];
    public static bool GetGamepadButtonDown(GamepadButton b) => Current.GamepadButtons[(int)b] && !Previous.GamepadButtons[(int)b];
    public static float GetGamepadAxis(GamepadAxis a) => Current.GamepadAxes[(int)a];

    /// <summary>"Horizontal" and "Vertical": arrows, WASD and the left stick, in [-1, 1].</summary>
    public static float GetAxisRaw(string axis) => axis switch
    {
        "Horizontal" => Combine(Key(KeyCode.RightArrow) || Key(KeyCode.D), Key(KeyCode.LeftArrow) || Key(KeyCode.A), GetGamepadAxis(GamepadAxis.LeftX)),
        "Vertical" => Combine(Key(KeyCode.UpArrow) || Key(KeyCode.W), Key(KeyCode.DownArrow) || Key(KeyCode.S), -GetGamepadAxis(GamepadAxis.LeftY)),
        _ => 0f,
    };

    /// <summary>
    /// Same value as GetAxisRaw, with no smoothing over time.
    /// </summary>
    public static float GetAxis(string axis) => GetAxisRaw(axis);

    static bool Key(KeyCode k) => Current.Keys[(int)k];

    /// <summary>
    /// Keys win over the stick; opposite keys held together cancel to 0 and leave the stick to
    /// decide.
    /// </summary>
    static float Combine(bool positive, bool negative, float stick)
    {
        float keys = (positive ? 1f : 0f) - (negative ? 1f : 0f);
        if (keys != 0f) return keys;
        // The dead zone is cut off, not rescaled: 0.2 gives 0, 0.25 stays 0.25, and 1.3 becomes 1.
        return MathF.Abs(stick) > 0.2f ? Mathf.Clamp(stick, -1f, 1f) : 0f;
    }
}

/// <summary>Input driven by code: keys and buttons held until released, for tests and the autopilot.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputSnapshot _state = new();

    /// <summary>
    /// Seen by the game only at the next poll, so a press and release between two polls goes
    /// unnoticed.
    /// </summary>
    public void Press(KeyCode key) => _state.Keys[(int)key] = true;
    public void Release(KeyCode key) => _state.Keys[(int)key] = false;
    public void SetMouse(Vector2 position, bool leftButton) { _state.MousePosition = position; _state.MouseButtons[0] = leftButton; }
    /// <summary>
    /// Also marks the gamepad as connected, which ReleaseAll does not undo.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) { _state.GamepadConnected = true; _state.GamepadAxes[(int)axis] = value; }
    public void ReleaseAll() => _state.Clear();

    public void Poll(InputSnapshot state) => state.CopyFrom(_state);
}
