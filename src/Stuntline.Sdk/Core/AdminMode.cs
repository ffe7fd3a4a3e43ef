namespace Corvel;

/// <summary>The admin switch, kept in the preference "admin_mode" (1 = on).</summary>
public sealed class AdminMode : MonoBehaviour
{
    const string Key = "admin_mode";

    public static bool isOn;
    public static AdminMode? instance;
    public static event Action<bool>? OnAdminModeChanged;

    /// <summary>Read from the preference store on every call.</summary>
    public static bool IsOn
    {
        get
        {
            isOn = PlayerPrefs.GetInt(Key, 0) == 1;
            return isOn;
        }
        internal set
        {
            if (value == isOn) return;
            isOn = value;
            PlayerPrefs.SetInt(Key, value ? 1 : 0);
            PlayerPrefs.Save();
            OnAdminModeChanged?.Invoke(isOn);
        }
    }

    protected override void Awake() => instance = this;
}
