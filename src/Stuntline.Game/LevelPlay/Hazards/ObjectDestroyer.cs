using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>Something that gives way: <see cref="Duration"/> seconds after a bike touches it, <see cref="Root"/> is switched off.</summary>
public sealed class ObjectDestroyer : MonoBehaviour
{
    public GameObject? Root;
    public int Duration;

    // The first touch's wait ends first, so only it is timed; a timed sequence per touch allocated mid-ride.
    float _vanishAt = float.PositiveInfinity;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider != null && collision.collider.CompareTag(LevelTags.Player)) Touched();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(LevelTags.Player)) Touched();
    }

    void Touched() => _vanishAt = MathF.Min(_vanishAt, Time.time + Duration);

    protected override void Update()
    {
        if (Time.time < _vanishAt) return;
        _vanishAt = float.PositiveInfinity;
        if (Root != null) Root.SetActive(false);
    }
}
