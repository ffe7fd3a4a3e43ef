namespace Stuntline.Game;

/// <summary>
/// A few copies of one HUD pop-up, made with the HUD and shown in turn (the oldest is taken again
/// when all are showing), so a flip or a checkpoint while riding allocates nothing.
/// </summary>
public sealed class PopUpPool
{
    readonly GameObject[] _copies;
    int _next;

    public PopUpPool(Template template, Transform parent, int copies)
    {
        _copies = new GameObject[copies];
        for (int i = 0; i < copies; i++)
        {
            _copies[i] = Object.Instantiate(template, parent);
            _copies[i].SetActive(false);
        }
    }

    /// <summary>Shows the next copy from the start of its motion.</summary>
    public GameObject Show()
    {
        var copy = _copies[_next];
        _next = (_next + 1) % _copies.Length;
        copy.SetActive(false);
        copy.SetActive(true);
        return copy;
    }
}
