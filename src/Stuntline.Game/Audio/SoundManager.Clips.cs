namespace Stuntline.Game;

/// <summary>The named sounds of the sound manager, and their wiring from the synthesized library.</summary>
public sealed partial class SoundManager
{
    /// <summary>The music tracks; the home scene picks among the first four.</summary>
    public AudioClip[] BGM = [];

    public AudioClip? buttonSound, fireworksSound, nitroSound, impactMetalGround, impactNormalGround, playerDieSound,
        victorySound, gameoverSound, woodenBoxSound, crowdBooGameover, hitObstacleSound, notifySound, crowdCheerSound,
        flipSound, checkpointSound, starSound, coutingNumberSound, totalCoinSound;

    /// <summary>Takes every named clip and the music from <paramref name="library"/> (clip names equal the field names).</summary>
    public void LoadClips(SoundLibrary library)
    {
        BGM = library.BGM;
        buttonSound = library.Get(nameof(buttonSound));
        fireworksSound = library.Get(nameof(fireworksSound));
        nitroSound = library.Get(nameof(nitroSound));
        impactMetalGround = library.Get(nameof(impactMetalGround));
        impactNormalGround = library.Get(nameof(impactNormalGround));
        playerDieSound = library.Get(nameof(playerDieSound));
        victorySound = library.Get(nameof(victorySound));
        gameoverSound = library.Get(nameof(gameoverSound));
        woodenBoxSound = library.Get(nameof(woodenBoxSound));
        crowdBooGameover = library.Get(nameof(crowdBooGameover));
        hitObstacleSound = library.Get(nameof(hitObstacleSound));
        notifySound = library.Get(nameof(notifySound));
        crowdCheerSound = library.Get(nameof(crowdCheerSound));
        flipSound = library.Get(nameof(flipSound));
        checkpointSound = library.Get(nameof(checkpointSound));
        starSound = library.Get(nameof(starSound));
        coutingNumberSound = library.Get(nameof(coutingNumberSound));
        totalCoinSound = library.Get(nameof(totalCoinSound));
    }

    /// <summary>The game's sound manager: clips from <paramref name="library"/>, the pooled-source template, a pool of 24.</summary>
    public static Template CreateTemplate(SoundLibrary library) => new("SoundManager", go =>
        go.AddComponent<SoundManager>().LoadClips(library));
}
