namespace Corvel;

/// <summary>The game's user profile.</summary>
public class UserData : UserDataBase
{
    public int totalWin;
}
