namespace Stuntline.Game;

/// <summary>Shows the chosen bike among prepared models: its children are bike models named by bike id.</summary>
public sealed class SpawnPlayerAndBike : MonoBehaviour
{
    protected override void OnEnable()
    {
        string id = GlobalValue.CurrentBike;
        foreach (var child in transform)
            if (child.name == id) child.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var child in transform) child.gameObject.SetActive(false);
    }
}
