namespace Stuntline.Game;

/// <summary>Destroys its object <see cref="time"/> seconds after it is enabled: short-lived pop-ups and effects.</summary>
public sealed class DestroyAfater : MonoBehaviour
{
    public float time = 1f;

    protected override void OnEnable() => Object.Destroy(gameObject, time);
}
