namespace Stuntline.Game;

/// <summary>Turns a saw blade about the line of sight (world Z), so it is seen spinning from the side.</summary>
public sealed class SawSpin : MonoBehaviour
{
    /// <summary>Degrees per second; negative turns clockwise as seen from the camera.</summary>
    public float speed = -540f;

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime, Space.World);
}
