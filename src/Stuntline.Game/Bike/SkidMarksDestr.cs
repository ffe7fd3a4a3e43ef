namespace Stuntline.Game;

/// <summary>A skid mark goes back to the pool (inactive) <see cref="timeInActive"/> seconds after it was placed.</summary>
public sealed class SkidMarksDestr : MonoBehaviour
{
    public float timeInActive = 3f;
    float _hideAt;

    // A deadline checked each frame rather than a timed sequence per mark: placing marks allocates nothing.
    protected override void OnEnable() => _hideAt = Time.time + timeInActive;

    protected override void Update()
    {
        if (Time.time >= _hideAt) gameObject.SetActive(false);
    }
}
