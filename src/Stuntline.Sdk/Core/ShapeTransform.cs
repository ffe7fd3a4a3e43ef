namespace Corvel;

/// <summary>Lays objects out on authored positions.</summary>
public sealed class ShapeTransform : MonoBehaviour
{
    public int[] steps = Array.Empty<int>();
    public List<Transform> posList = new();

    public int totalPos => posList.Count;

    /// <summary>Moves <c>transforms[i]</c> to the local position of <c>posList[i]</c> for every authored position it has.</summary>
    public ShapeTransform SetChildPos(List<Transform>? transforms)
    {
        if (transforms == null) return this;
        int n = Math.Min(posList.Count, transforms.Count);
        for (int i = 0; i < n; i++)
        {
            var target = transforms[i];
            var spot = posList[i];
            if (target == null || spot == null) continue;
            target.localPosition = spot.localPosition;
        }
        return this;
    }
}
