namespace Stuntline.Game;

/// <summary>Shows the chosen rider among prepared figures: its children are rider figures named by rider id.</summary>
public sealed class PlayerSitManager : MonoBehaviour
{
    /// <summary>A figure shown again goes on with its animation where it left it.</summary>
    protected override void Start()
    {
        foreach (var child in transform)
            foreach (var animator in child.GetComponentsInChildren<Animator>(true))
                animator.keepAnimatorStateOnDisable = true;
    }

    protected override void OnEnable()
    {
        string id = GlobalValue.CurrentPlayer;
        foreach (var child in transform)
            if (child.name == id) child.gameObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var child in transform) child.gameObject.SetActive(false);
    }
}
