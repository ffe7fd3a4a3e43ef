namespace Stuntline.Game;

/// <summary>
/// One laser beam of the garage: shown while its animator's "Laser" is on, sweeping up and down over the
/// display so the dissolving edge seems to follow it.
/// </summary>
public sealed class LaserBeam : MonoBehaviour
{
    public Animator animator = null!;
    public GameObject beam = null!;
    /// <summary>Lowest and highest point of the sweep, metres above the floor.</summary>
    public float low = 0.1f, high = 1.9f;
    /// <summary>Sweeps per second.</summary>
    public float rate = 1.4f;
    float _phase;

    protected override void Update()
    {
        bool on = animator.GetBool("Laser");
        if (beam.activeSelf != on) beam.SetActive(on);
        if (!on)
        {
            _phase = 0f;
            return;
        }
        _phase += rate * Time.deltaTime;
        float t = 0.5f - 0.5f * MathF.Cos(_phase * MathF.PI * 2f);
        var p = beam.transform.localPosition;
        beam.transform.localPosition = new Vector3(p.x, Mathf.Lerp(high, low, t), p.z);
    }
}
