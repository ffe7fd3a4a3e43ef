namespace Stuntline.Game;

public enum ITEMTYPE { Locked = 0, Unlocked = 1 }

/// <summary>A bike on show in the garage; its object's name is its bike id. Ownership is the presence key.</summary>
public sealed class ItemBike : MonoBehaviour
{
    public ITEMTYPE itemType;
    /// <summary>Price in coins.</summary>
    public int itemValue;
    /// <summary>Fills of the three rating bars, 0 .. 1.</summary>
    public float power, speed, grip;

    public bool Unlocked => GlobalValue.HasPresence(GlobalValue.UnlockedKey(gameObject.name));
}

/// <summary>A rider on show in the garage; its object's name is its rider id.</summary>
public sealed class ItemPlayer : MonoBehaviour
{
    public ITEMTYPE itemType;
    public int itemValue;
    public Animator? animator;

    public bool Unlocked => GlobalValue.HasPresence(GlobalValue.UnlockedKey(gameObject.name));

    // The figure keeps its pose while the holder hides it between views.
    protected override void Start()
    {
        if (animator != null) animator.keepAnimatorStateOnDisable = true;
    }
}
