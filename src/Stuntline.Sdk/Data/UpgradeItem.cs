namespace Corvel;

/// <summary>An upgradable stat: a level, a price that grows with it and a value between base and max.</summary>
public class UpgradeItem
{
    public string name = "";
    public string id = "";
    int _currentLevel = 1;
    public int updateLevelMax = 10;
    public CurrencyType updateType = CurrencyType.Soft;
    public int updatePriceBase = 1000;
    public int updatePriceStep = 100;
    public float updatePriceScale = 1f;
    /// <summary>A fixed price when authored positive; otherwise the first computed price is cached here.</summary>
    public int _updatePrice;
    public int updatePay = 1;
    public CurrencyType updateBy = CurrencyType.Soft;
    public float updateValueBase = 250f;
    public float updateValueMax = 270f;
    public int rewardPointBase = 50;

    public event DataChangedDelegate<UpgradeItem>? OnItemUpdateChanged;

    public int currentLevel
    {
        get => _currentLevel;
        set
        {
            if (_currentLevel == value) return;
            _currentLevel = value;
            OnItemUpdateChanged?.Invoke(this);
        }
    }

    public int updatePrice
    {
        get
        {
            if (_updatePrice > 0) return _updatePrice;
            _updatePrice = (int)MathF.Floor(updatePriceBase + updatePriceScale * (float)(_currentLevel * updatePriceStep));
            return _updatePrice;
        }
    }

    /// <summary>Value gained per level; <see cref="updateLevelMax"/> must be at least 1.</summary>
    public float updateValueStep => (updateValueMax - updateValueBase) / updateLevelMax;
    public float currentValue => updateValueBase + updateValueStep * _currentLevel;
    public float nextValue => updateValueBase + updateValueStep * (_currentLevel + 1);
    public float maxValue => updateValueBase + updateValueStep * updateLevelMax;
    public float changedValue => nextValue - currentValue;
    public int rewardPoint => _currentLevel * rewardPointBase;
    public bool isMax => _currentLevel >= updateLevelMax;
}
