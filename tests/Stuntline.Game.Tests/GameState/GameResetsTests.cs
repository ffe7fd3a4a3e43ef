/*
 * Checks that static game state does not leak from one engine run into the next. The first host
 * leaves values and manager instances behind, and the second must find them cleared. The reset may
 * run when the first host ends or when the second starts; either passes.
 */
using Stuntline.Engine;
using Xunit;

namespace Stuntline.Game.Tests.GameState;

public sealed class GameResetsTests
{
    // Made on an inactive object, so it never wakes and its OnDestroy cannot clear the instance: only the reset can.
    static T Asleep<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        return go.AddComponent<T>();
    }

    [Fact]
    public void TheGamesStaticsLeftByOneHostAreEmptyInTheNext()
    {
        using (new EngineHost())
        {
            // Both differ from the 0 and false expected below, so a missed reset shows.
            GlobalValue.levelPlaying = 4;
            GlobalValue.playerHasPressALevel = true;
            SoundManager.Instance = Asleep<SoundManager>();
            LevelManager.Instance = Asleep<LevelManager>();
            GUIManager.Instance = Asleep<GUIManager>();
            AchievementData.Instance = Asleep<AchievementData>();
        }
        using (new EngineHost())
        {
            Assert.Equal((0, false), (GlobalValue.levelPlaying, GlobalValue.playerHasPressALevel));
            Assert.Null((object?)SoundManager.Instance);
            Assert.Null((object?)LevelManager.Instance);
            Assert.Null((object?)GUIManager.Instance);
            Assert.Null((object?)AchievementData.Instance);
        }
    }
}
