using System.Globalization;

namespace Stuntline.Game;

public sealed partial class GUIManager
{
    static controlHub? Hub => LevelManager.Instance != null ? LevelManager.Instance.OusideControl : null;

    // ---- control buttons: they write the input hub ----

    public void Throttle() { var h = Hub; if (h != null) h.Vertical = 0.8f; }
    public void StopThrottle() { var h = Hub; if (h != null) h.Vertical = 0f; }

    public void Brake()
    {
        var h = Hub;
        if (h == null) return;
        h.Vertical = -1f;
        h.rearBrakeOn = true;
    }

    public void StopBrake()
    {
        var h = Hub;
        if (h == null) return;
        h.Vertical = 0f;
        h.rearBrakeOn = false;
    }

    public void RollLeft() { var h = Hub; if (h != null) h.rollLeft = true; }
    public void StopRollLeft() { var h = Hub; if (h != null) h.rollLeft = false; }
    public void RollRight() { var h = Hub; if (h != null) h.rollRight = true; }
    public void StopRollRight() { var h = Hub; if (h != null) h.rollRight = false; }
    public void Jump() { var h = Hub; if (h != null) h.jumpBike = true; }
    public void StopJump() { var h = Hub; if (h != null) h.jumpBike = false; }

    // ---- labels, bar and pop-ups ----

    /// <summary>Minutes and seconds of a time span; the minutes wrap at 60.</summary>
    public static string FormatTime(float value)
    {
        var span = TimeSpan.FromSeconds(value);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);
    }

    public void SetTextTime(float value) => textTime.text = FormatTime(value);

    public void SetTextLevel() =>
        textLevel.text = "Level " + GlobalValue.PlayingLevel.ToString(CultureInfo.InvariantCulture);

    public void SetDistanceBarVisual(float value)
    {
        if (distanceBar.transform.childCount == 0) return;
        var fill = distanceBar.transform.GetChild(0).GetComponent<Image>();
        if (fill != null) fill.fillAmount = value;
    }

    public void FlashEffect() => FlashAnim.SetTrigger("Flash");

    public void FlipTextEffect()
    {
        if (flipTextEffect == null) return;
        var text = Object.Instantiate(flipTextEffect, TextEffectHolder);
        Object.Destroy(text, 1f);
    }

    public void SpawnCheckPointPopup()
    {
        if (CheckPointPop != null) Object.Instantiate(CheckPointPop, transform);
    }

    public void ShowAchievePopup(string dataName)
    {
        PlaySound(s => s.notifySound);
        if (achievePopUp == null) return;
        var popup = Object.Instantiate(achievePopUp, TopLeft);
        if (popup.transform.childCount < 2) return;
        var label = popup.transform.GetChild(1).GetComponent<Text>();
        if (label != null) label.text = dataName;
    }

    public void ShowNitroAndJump(bool show)
    {
        nitroButton.SetActive(show);
        jumpButton.SetActive(show);
    }

    static void PlaySound(Func<SoundManager, AudioClip?> clip)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayOneShot(clip(sound), AudioSetting.Default);
    }
}

public sealed partial class GUIManager
{
    /// <summary>The settings panel doubles as the pause menu: the ride stops while it is open.</summary>
    public void Pause(bool pause)
    {
        if (pause == settingPanel.activeSelf) return;
        ShowSettingsPanel(pause);
        Time.timeScale = pause ? 0f : 1f;
    }
}
