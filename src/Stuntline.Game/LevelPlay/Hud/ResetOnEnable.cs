namespace Stuntline.Game;

/// <summary>A panel with two views opens on its first one, whichever was left showing.</summary>
public sealed class ResetOnEnable : MonoBehaviour
{
    GameObject? _first, _second;

    public void Set(GameObject first, GameObject second)
    {
        _first = first;
        _second = second;
    }

    protected override void OnEnable()
    {
        if (_first == null || _second == null) return;
        _first.SetActive(true);
        _second.SetActive(false);
    }
}
