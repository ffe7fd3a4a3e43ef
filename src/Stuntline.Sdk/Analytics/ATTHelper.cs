using System.Collections;

namespace Corvel;

/// <summary>Where an iOS build would ask for tracking permission; on the desktop the request is empty.</summary>
public sealed class ATTHelper : MonoBehaviour
{
    public bool checkAtAwake;

    protected override void Awake()
    {
        if (checkAtAwake) StartCoroutine(DOCheckATT());
    }

    public static IEnumerator DOCheckATT()
    {
        yield return null;
    }
}
