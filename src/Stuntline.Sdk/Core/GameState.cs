namespace Corvel;

/// <summary>The application-wide game state. <see cref="Other"/> is 999 so that new states fit below it.</summary>
public enum GameState
{
    None = 0,
    Idle = 1,
    Load = 2,
    Init = 3,
    Ready = 4,
    Play = 5,
    Pause = 6,
    RebornContinue = 7,
    RebornCheckPoint = 8,
    WaitGameOver = 9,
    GameOver = 10,
    WaitComplete = 11,
    Complete = 12,
    Restart = 13,
    Next = 14,
    Shop = 15,
    Tutorial = 16,
    WaveInit = 17,
    Voting = 18,
    Finishing = 19,
    Other = 999,
}
