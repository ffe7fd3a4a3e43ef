namespace Stuntline.Game;

/// <summary>On a rider's victory figure: its head, which the finish camera follows.</summary>
public sealed class PlayerWInData : MonoBehaviour
{
    public GameObject Head = null!;
}
