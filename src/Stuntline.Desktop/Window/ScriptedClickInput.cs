namespace Stuntline.Desktop.Window;

/// <summary>
/// The window's devices, with the command line's scripted clicks laid over them: during frame F
/// (counted from 0) the pointer is at the click's position with the button down, in frame F + 1 it
/// is released there.
/// </summary>
sealed class ScriptedClickInput(IInputSource devices, IReadOnlyList<ScriptedClick> clicks) : IInputSource
{
    public void Poll(InputSnapshot state)
    {
        devices.Poll(state);
        int frame = Time.frameCount - 1;
        foreach (var c in clicks)
        {
            if (frame != c.Frame && frame != c.Frame + 1) continue;
            state.MousePosition = new Vector2(c.X, Screen.height - c.Y);
            state.MouseButtons[0] = frame == c.Frame;
        }
    }
}
