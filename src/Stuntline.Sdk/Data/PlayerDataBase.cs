/*
 * Holds a player's identity fields with preset defaults, announcing no changes.
 */
namespace Corvel;

public class PlayerDataBase
{
    public string id = "player";
    public string name = "Player";
    public string countryCode = "en-US";
}
