/*
 * Copies raylib's current input into the snapshot handed to Poll. Static tables, built once when
 * the class is first used, pair engine keys, pad buttons and pad axes with raylib's; Poll walks
 * them and writes each result at the engine value's index. Nothing is remembered between polls, so
 * the snapshot receives held states and not presses or releases, and its arrays must reach every
 * index written here.
 */
using Raylib_cs;
using EngineKey = Stuntline.Engine.KeyCode;
using EnginePadButton = Stuntline.Engine.GamepadButton;
using EnginePadAxis = Stuntline.Engine.GamepadAxis;

namespace Stuntline.Desktop.Window;

/// <summary>The window's keyboard, mouse and first gamepad, read into the engine's snapshot each frame.</summary>
sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Indexed by engine key code; an engine key that BuildKeyMap leaves out holds
    /// KeyboardKey.Null, which Poll reads as not held.
    /// </summary>
    static readonly KeyboardKey[] Keys = BuildKeyMap();

    /// <summary>
    /// Poll writes only the engine buttons listed here, so a new one needs its own row. Both
    /// triggers appear here as on/off buttons and again in Axes as analogue values.
    /// </summary>
    static readonly (EnginePadButton Engine, Raylib_cs.GamepadButton Pad)[] Buttons =
    {
        (EnginePadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (EnginePadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (EnginePadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (EnginePadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (EnginePadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (EnginePadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (EnginePadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (EnginePadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
        (EnginePadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (EnginePadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
        (EnginePadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (EnginePadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (EnginePadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (EnginePadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    };

    static readonly (EnginePadAxis Engine, Raylib_cs.GamepadAxis Pad)[] Axes =
    {
        (EnginePadAxis.LeftX, Raylib_cs.GamepadAxis.LeftX), (EnginePadAxis.LeftY, Raylib_cs.GamepadAxis.LeftY),
        (EnginePadAxis.RightX, Raylib_cs.GamepadAxis.RightX), (EnginePadAxis.RightY, Raylib_cs.GamepadAxis.RightY),
        (EnginePadAxis.LeftTrigger, Raylib_cs.GamepadAxis.LeftTrigger), (EnginePadAxis.RightTrigger, Raylib_cs.GamepadAxis.RightTrigger),
    };

    public void Poll(InputSnapshot state)
    {
        // Slot 0 is skipped and keeps whatever the caller had in it. The Null test comes first, so
        // unmapped keys are stored as false without asking raylib.
        for (int i = 1; i < Keys.Length; i++)
            state.Keys[i] = Keys[i] != KeyboardKey.Null && Raylib.IsKeyDown(Keys[i]);

        // With a window 720 high, raylib's y of 700 is stored as 20.
        var mouse = Raylib.GetMousePosition();
        // The engine counts pointer rows from the bottom of the window.
        state.MousePosition = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        // Assigned, not added up, so a frame without wheel movement sets the delta back to zero.
        var wheel = Raylib.GetMouseWheelMoveV();
        state.ScrollDelta = new Vector2(wheel.X, wheel.Y);

        // Only pad 0 is read. When it is absent, the loops below write false and 0, so a button
        // held while the pad is unplugged does not stay down.
        state.GamepadConnected = Raylib.IsGamepadAvailable(0);
        foreach (var (engine, pad) in Buttons)
            state.GamepadButtons[(int)engine] = state.GamepadConnected && Raylib.IsGamepadButtonDown(0, pad);
        foreach (var (engine, pad) in Axes)
            state.GamepadAxes[(int)engine] = state.GamepadConnected ? Raylib.GetGamepadAxisMovement(0, pad) : 0f;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)EngineKey.Count];
        void Set(EngineKey k, KeyboardKey r) => map[(int)k] = r;
        Set(EngineKey.Backspace, KeyboardKey.Backspace); Set(EngineKey.Tab, KeyboardKey.Tab);
        Set(EngineKey.Return, KeyboardKey.Enter); Set(EngineKey.Escape, KeyboardKey.Escape);
        Set(EngineKey.Space, KeyboardKey.Space); Set(EngineKey.Delete, KeyboardKey.Delete);
        Set(EngineKey.Insert, KeyboardKey.Insert); Set(EngineKey.Home, KeyboardKey.Home);
        Set(EngineKey.End, KeyboardKey.End); Set(EngineKey.PageUp, KeyboardKey.PageUp);
        Set(EngineKey.PageDown, KeyboardKey.PageDown);
        Set(EngineKey.UpArrow, KeyboardKey.Up); Set(EngineKey.DownArrow, KeyboardKey.Down);
        Set(EngineKey.LeftArrow, KeyboardKey.Left); Set(EngineKey.RightArrow, KeyboardKey.Right);
        // These offsets need both enums to number digits, letters and function keys consecutively:
        // i = 3 pairs Alpha0 + 3 with KeyboardKey.Three.
        for (int i = 0; i <= 9; i++) Set(EngineKey.Alpha0 + i, KeyboardKey.Zero + i);
        for (int i = 0; i < 26; i++) Set(EngineKey.A + i, KeyboardKey.A + i);
        for (int i = 0; i < 12; i++) Set(EngineKey.F1 + i, KeyboardKey.F1 + i);
        Set(EngineKey.LeftShift, KeyboardKey.LeftShift); Set(EngineKey.RightShift, KeyboardKey.RightShift);
        Set(EngineKey.LeftControl, KeyboardKey.LeftControl); Set(EngineKey.RightControl, KeyboardKey.RightControl);
        Set(EngineKey.LeftAlt, KeyboardKey.LeftAlt); Set(EngineKey.RightAlt, KeyboardKey.RightAlt);
        Set(EngineKey.Minus, KeyboardKey.Minus); Set(EngineKey.Equals, KeyboardKey.Equal);
        Set(EngineKey.Comma, KeyboardKey.Comma); Set(EngineKey.Period, KeyboardKey.Period);
        Set(EngineKey.Slash, KeyboardKey.Slash); Set(EngineKey.Backquote, KeyboardKey.Grave);
        return map;
    }
}
