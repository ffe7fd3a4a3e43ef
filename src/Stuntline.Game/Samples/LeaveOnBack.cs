namespace Stuntline.Game.Samples;

/// <summary>
/// The back key (Esc) in a sample ends the run, as the window's close button does: a sample has
/// nothing to go back to.
/// </summary>
public sealed class LeaveOnBack : MonoBehaviour
{
    protected override void Update()
    {
        if (!Input.BackKeyDown) return;
        Debug.Log("back key: leaving the sample");
        Application.Quit();
    }
}
