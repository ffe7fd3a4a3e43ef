using System.Collections;
using Stuntline.Game.Levels;

namespace Stuntline.Game;

/// <summary>Something that gives way: <see cref="Duration"/> seconds after a bike touches it, <see cref="Root"/> is switched off.</summary>
public sealed class ObjectDestroyer : MonoBehaviour
{
    public GameObject? Root;
    public int Duration;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider != null && collision.collider.CompareTag(LevelTags.Player)) StartCoroutine(Vanish());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(LevelTags.Player)) StartCoroutine(Vanish());
    }

    // Each touch waits on its own; the first to end switches the root off.
    IEnumerator Vanish()
    {
        yield return new WaitForSeconds(Duration);
        if (Root != null) Root.SetActive(false);
    }
}
