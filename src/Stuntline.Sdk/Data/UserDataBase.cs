/*
 * Keeps a player's currencies, flags and counters, and turns changes to them into text for
 * analytics. A typical setter drops a value that brings no change, stores the new one and reports
 * it through SetUserProperty; both currencies share ChangeCurrency, and the long counters share
 * SetCounter. The flag events fire before the analytics report, the currency events after it.
 * Reporting failures are logged instead of thrown, so the profile keeps working without a service.
 */
using System.Globalization;
using Corvel.Services;

namespace Corvel;

public delegate void FlagChangedDelegate(bool value);

/// <param name="changedValue">size of the change, always positive</param>
public delegate void CurrencyChangedDelegate(int changedValue, int newValue);

/// <summary>
/// The player's profile for monetisation and analytics. Every tracked change is mirrored to the
/// analytics service as a user property; flag and currency changes are also announced to every
/// listener (the events are shared by all profiles).
/// </summary>
public class UserDataBase : PlayerDataBase
{
    bool _isNew;
    bool _isRemovedAds;
    bool _isVip;
    int _totalSoftCurrency;
    /// <summary>
    /// Earn and spend only accumulate, in ChangeCurrency. With all three starting at zero, the
    /// balance equals earn minus spend: going 0, 100, 70 leaves earn at 100 and spend at 30.
    /// </summary>
    int _totalSoftEarn;
    int _totalSoftSpend;
    int _totalHardCurrency;
    int _totalHardEarn;
    int _totalHardSpend;
    int _versionInstall;
    int _versionCurrent;
    int _session;
    long _totalPlay;
    long _totalTimePlay;
    long _adInterstitial;
    long _adRewarded;
    long _adBanner;
    /// <summary>
    /// Null until a group is drawn by a read or assigned.
    /// </summary>
    string? _abTesting;

    /// <summary>
    /// Handlers stay referenced until they unsubscribe, and they are not told which profile
    /// changed.
    /// </summary>
    public static event FlagChangedDelegate? OnVIPChanged;
    public static event FlagChangedDelegate? OnRemovedAdsChanged;
    public static event CurrencyChangedDelegate? OnSoftCurrencyChanged;
    public static event CurrencyChangedDelegate? OnHardCurrencyChanged;

    public bool isNew
    {
        get => _isNew;
        set { if (_isNew == value) return; _isNew = value; SetUserProperty("is_new", value); }
    }

    public bool isRemovedAds
    {
        get => _isRemovedAds;
        set
        {
            if (_isRemovedAds == value) return;
            // Stored before the event, so a listener that reads the profile back sees the new
            // value.
            _isRemovedAds = value;
            OnRemovedAdsChanged?.Invoke(value);
            SetUserProperty("is_removed_ads", value);
        }
    }

    public bool isVIP
    {
        get => _isVip;
        set
        {
            if (_isVip == value) return;
            _isVip = value;
            OnVIPChanged?.Invoke(value);
            SetUserProperty("is_VIP", value);
        }
    }

    public int totalSoftCurrency
    {
        get => _totalSoftCurrency;
        // The event is passed as the delegate it holds at this moment, null without listeners; a
        // handler added while the change runs is not called for it.
        set => ChangeCurrency(ref _totalSoftCurrency, ref _totalSoftEarn, ref _totalSoftSpend, value, "soft_currency", OnSoftCurrencyChanged);
    }

    public int totalHardCurrency
    {
        get => _totalHardCurrency;
        set => ChangeCurrency(ref _totalHardCurrency, ref _totalHardEarn, ref _totalHardSpend, value, "hard_currency", OnHardCurrencyChanged);
    }

    public int versionInstall
    {
        get => _versionInstall;
        set { if (_versionInstall == value) return; _versionInstall = value; SetUserProperty("version_install", value); }
    }

    public int versionCurrent
    {
        get => _versionCurrent;
        set { if (_versionCurrent == value) return; _versionCurrent = value; SetUserProperty("version_current", value); }
    }

    public int session
    {
        get => _session;
        // Zero and negative numbers are ignored, but a lower positive number is accepted.
        set { if (value <= 0 || value == _session) return; _session = value; SetUserProperty("session", value); }
    }

    public long totalPlay { get => _totalPlay; set => SetCounter(ref _totalPlay, value, "total_play"); }
    public long totalTimePlay { get => _totalTimePlay; set => SetCounter(ref _totalTimePlay, value, "total_timePlay"); }
    public long adInterstitial { get => _adInterstitial; set => SetCounter(ref _adInterstitial, value, "ad_interstitial"); }
    public long adRewarded { get => _adRewarded; set => SetCounter(ref _adRewarded, value, "ad_rewarded"); }
    public long adBanner { get => _adBanner; set => SetCounter(ref _adBanner, value, "ad_banner"); }

    /// <summary>The A/B group "A", "B" or "C": drawn on first read, then fixed.</summary>
    public string abTesting
    {
        get
        {
            if (string.IsNullOrEmpty(_abTesting))
            {
                // The upper bound is exclusive, so the draw is 0, 1 or 2, and the last arm stands
                // for 2.
                _abTesting = Random.Range(0, 3) switch { 0 => "A", 1 => "B", _ => "C" };
                SetUserProperty("ab_testing", _abTesting);
            }
            return _abTesting;
        }
        set
        {
            // The first group wins: after a read has drawn B, assigning A changes and reports
            // nothing.
            if (string.IsNullOrEmpty(value) || !string.IsNullOrEmpty(_abTesting)) return;
            SetUserProperty("ab_testing", value);
            _abTesting = value;
        }
    }

    // Reported by the analytics client itself, not here.
    public string? user_id { get; set; }
    public string? advertising_id { get; set; }
    public string? appsflyer_id { get; set; }
    public string? ironSource_id { get; set; }

    /// <summary>Sets a user property of the analytics service (title in lower case, value as text); failures are logged.</summary>
    public void SetUserProperty(string title, object value)
    {
        // Callers may mix cases: is_VIP goes out as is_vip and total_timePlay as total_timeplay.
        string name = title.ToLowerInvariant();
        string text = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        var service = AnalyticsServices.Current;
        if (service is null)
        {
            Debug.LogError("[UserData] SetUserProperty " + name + " failed: analytics service unavailable");
            return;
        }
        // An exception must not escape: ChangeCurrency reports the new spend or earn before it
        // stores the balance, so a throw there would leave them out of step.
        try { service.SetUserProperty(name, text); }
        catch (Exception e) { Debug.LogError("[UserData] SetUserProperty " + name + " failed: " + e.Message); }
    }

    /// <summary>
    /// Works on the caller's fields by reference, so one body serves both currencies. Going from
    /// 100 to 70 adds 30 to spend, reports soft_currency_spend and then soft_currency as 70, and
    /// raises the event with 30 and 70.
    /// </summary>
    void ChangeCurrency(ref int total, ref int earn, ref int spend, int value, string title, CurrencyChangedDelegate? changed)
    {
        int old = total;
        if (value == old) return;
        int delta;
        if (value < old)
        {
            delta = old - value;
            spend += delta;
            SetUserProperty(title + "_spend", spend);
        }
        else
        {
            delta = value - old;
            earn += delta;
            SetUserProperty(title + "_earn", earn);
        }
        total = value;
        SetUserProperty(title, value);
        // Raised last, when the balance and running totals already agree.
        changed?.Invoke(delta, value);
    }

    /// <summary>Counters only take new positive values.</summary>
    void SetCounter(ref long counter, long value, string title)
    {
        // Zero is refused, so a counter cannot be reset through its property; 5 may still become
        // 3.
        if (value <= 0 || value == counter) return;
        counter = value;
        SetUserProperty(title, value);
    }
}
