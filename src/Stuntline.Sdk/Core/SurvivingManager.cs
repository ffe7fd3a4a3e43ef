namespace Corvel;

/// <summary>
/// The rule every SDK manager follows on creation: the first one lives for the whole application,
/// a copy brought by a later scene removes its own object.
/// </summary>
public static class SurvivingManager
{
    /// <summary>
    /// Makes <paramref name="self"/> the manager in <paramref name="slot"/> and keeps it across scene
    /// loads, or destroys its object when another live manager holds the slot; true when kept.
    /// </summary>
    public static bool Claim<T>(ref T? slot, T self) where T : MonoBehaviour
    {
        if (slot != null && slot != self)
        {
            Object.Destroy(self.gameObject);
            return false;
        }
        slot = self;
        Object.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
