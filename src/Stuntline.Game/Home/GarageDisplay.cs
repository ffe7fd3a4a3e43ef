namespace Stuntline.Game;

/// <summary>
/// The main view's display: the selected bike with the selected rider seated on it. Rebuilt when it is
/// shown with another selection than the one it holds, so it always shows what the next run rides.
/// </summary>
public sealed class GarageDisplay : MonoBehaviour
{
    string _bike = "", _rider = "";

    public GameObject? Bike { get; private set; }

    protected override void OnEnable()
    {
        string bike = GlobalValue.CurrentBike, rider = GlobalValue.CurrentPlayer;
        if (Bike != null && bike == _bike && rider == _rider) return;
        if (Roster.Default.FindBike(bike) == null || Roster.Default.FindRider(rider) == null) return;
        if (Bike != null) Object.DestroyImmediate(Bike);
        _bike = bike;
        _rider = rider;
        Bike = GarageModels.Bike(bike, transform, revealInGarage: false);
        GarageModels.SeatedRider(rider, Bike);
    }
}
