namespace Stuntline.Desktop.Window;

/// <summary>
/// The window's devices (none headless), with the command line's scripted clicks and keys laid over
/// them. A click in frame F (counted from 0) holds the button down at its position in F and releases
/// it there in F + 1; a key is held from its first frame to its last.
/// </summary>
sealed class ScriptedInput(IInputSource? devices, IReadOnlyList<ScriptedClick> clicks, IReadOnlyList<ScriptedKey> keys) : IInputSource
{
    public void Poll(InputSnapshot state)
    {
        if (devices != null) devices.Poll(state);
        else state.Clear();
        int frame = Time.frameCount - 1;
        foreach (var c in clicks)
        {
            if (frame != c.Frame && frame != c.Frame + 1) continue;
            state.MousePosition = new Vector2(c.X, Screen.height - c.Y);
            state.MouseButtons[0] = frame == c.Frame;
        }
        foreach (var k in keys)
            if (frame >= k.From && frame <= k.To) state.Keys[(int)k.Key] = true;
    }
}
