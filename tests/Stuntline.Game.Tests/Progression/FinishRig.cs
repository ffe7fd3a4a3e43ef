using Stuntline.Engine;
using Stuntline.Game.Tests.Audio;
using Object = Stuntline.Engine.Object;

namespace Stuntline.Game.Tests.Progression;

/// <summary>
/// A game scene without a level: a sound manager with short clips, the HUD built by the game's
/// builder, and a level manager that is never activated (so it loads nothing) holding a finished run.
/// </summary>
sealed class FinishRig : IDisposable
{
    public readonly EngineHost Host = new();
    public readonly LogCapture Log = new();
    public readonly SoundManager Sound;
    public readonly LevelManager Level;
    public readonly BikeController Bike;
    public readonly GUIManager Gui;

    public FinishRig(float distance = 300f, float timer = 40f, int flips = 3, int levels = 1, params string[] bikes)
    {
        GlobalValue.levelPlaying = 1;
        GlobalValue.playerHasPressALevel = true;
        Sound = Object.Instantiate(new Template("SoundManager", go =>
        {
            var m = go.AddComponent<SoundManager>();
            m.amountToPool = 8;
            m.starSound = SoundRig.Clip("star", 0.2f);
            m.coutingNumberSound = SoundRig.Clip("counting", 0.3f);
            m.totalCoinSound = SoundRig.Clip("total", 0.3f);
            m.notifySound = SoundRig.Clip("notify", 0.2f);
        })).GetComponent<SoundManager>()!;

        var run = new GameObject("LevelManager");
        run.SetActive(false);
        Level = run.AddComponent<LevelManager>();
        Level.distanceToFinish = distance;
        for (int i = 1; i <= levels; i++) Level.Level.Add(new LevelSetting { LevelName = "Level" + i, ShowAtWin = REWARDSHOW.REWARDBOX });
        Level.Bikes = [.. (bikes.Length > 0 ? bikes : ["Bike1", "Bike2", "Bike3", "Bike4", "Bike5", "Bike6"]).Select(id => new Template(id, _ => { }))];
        var bike = new GameObject("Bike");
        bike.SetActive(false);
        Bike = bike.AddComponent<BikeController>();
        Bike.timer = timer;
        Bike.flipCount = flips;
        Level.currentBikeController = Bike;
        Level.isStart = true; // the run crossed the start line, so its time counts
        LevelManager.Instance = Level;

        Gui = new GameObject("GUIManager").AddComponent<GUIManager>();
        HudBuilder.Build(Gui);
        Host.Step();
    }

    public FinishPopUp Popup => Gui.finishPanel.GetComponentInChildren<FinishPopUp>(includeInactive: true)!;
    public RewardBox Box => Gui.giftBoxPanel.GetComponentInChildren<RewardBox>(includeInactive: true)!;

    /// <summary>The reward pop-up's coin slot and item slot (children 2 and 1 of its card).</summary>
    public Transform PopupCoinSlot => Gui.popupPanel.transform.GetChild(0).GetChild(2);
    public Transform PopupItemSlot => Gui.popupPanel.transform.GetChild(0).GetChild(1);

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since <paramref name="since"/>.</summary>
    public void RunTo(float since, float seconds) => Host.RunUntil(() => Time.time - since >= seconds, 10_000);

    /// <summary>Whether a pooled source is playing <paramref name="clip"/> now.</summary>
    public bool Playing(AudioClip? clip) => Sound.GetPool(clip) != null;

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
        GlobalValue.levelPlaying = 0;
        GlobalValue.playerHasPressALevel = false;
    }
}
