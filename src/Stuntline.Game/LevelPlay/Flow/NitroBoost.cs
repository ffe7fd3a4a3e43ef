namespace Stuntline.Game;

/// <summary>
/// The nitro boost: with both wheels down and no boost running, 3 s of full throttle with no air drag and
/// the bike's flame, counted for the nitro achievement. The HUD's dimmed button and speed lines and the
/// nitro sound hear its start and end. Timed by the HUD's frame rather than a timed sequence: a boost
/// while riding allocates nothing.
/// </summary>
public sealed class NitroBoost
{
    /// <summary>Seconds of game time a boost lasts.</summary>
    public const float NitroTime = 3f;

    public bool Active { get; private set; }

    public event Action? Started, Ended;

    BikeController? _boosted;
    controlHub? _hub;
    float _ends;

    /// <summary>A press of NITRO: ignored with a wheel in the air or during a boost, and then not counted.</summary>
    public void Ask()
    {
        var level = LevelManager.Instance;
        var bike = level != null ? level.currentBikeController : null;
        if (Active || bike == null || !bike.isGrounded) return;
        GlobalValue.Nitro += 1;
        AchievementData.AnnounceReached(DATA.NITRO);
        Begin(bike, level!.OusideControl);
    }

    void Begin(BikeController bike, controlHub hub)
    {
        Active = true;
        _boosted = bike;
        _hub = hub;
        _ends = Time.time + NitroTime;
        Started?.Invoke();
        if (bike.nitroEffect != null) bike.nitroEffect.SetActive(true);
        hub.Vertical = 1f;
        bike.airRes = 0f;
    }

    public void Tick()
    {
        if (Active && Time.time >= _ends) End();
    }

    public void End()
    {
        // A throttle or brake pressed during the boost keeps its value.
        if (_hub != null && _hub.Vertical == 1f) _hub.Vertical = 0f;
        if (_boosted != null)
        {
            _boosted.airRes = 1f;
            if (_boosted.nitroEffect != null) _boosted.nitroEffect.SetActive(false);
        }
        _boosted = null;
        _hub = null;
        Active = false;
        Ended?.Invoke();
    }
}
