namespace Stuntline.Game;

/// <summary>A checkpoint trigger; also the start point's position marker.</summary>
public sealed partial class Checkpoints : MonoBehaviour
{
    public RaycastHit hit;
    public bool doOnce;
}
