namespace Stuntline.Game;

/// <summary>A constant spin of 100°/s about the vertical, from the world angles the object starts with.</summary>
public sealed class Rotate : MonoBehaviour
{
    public const float Speed = 100f;

    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.y += Speed * Time.deltaTime;
        transform.eulerAngles = angle;
    }
}
