namespace Corvel;

/// <summary>
/// Root of the save file. Only <see cref="gameConfig"/> is stored; the profile and the saved
/// catalogue state live in memory, so an object read back from the file has neither.
/// </summary>
public class GameData
{
    public GameConfig? gameConfig = new();
    public UserData? userData = new();
    public List<ItemData>? characterDatas = new();
}
