namespace Corvel;

/// <summary>
/// Anything a player can own, unlock or select. <see cref="isUnlocked"/>, <see cref="isSelected"/>,
/// <see cref="count"/> and <see cref="unlockPay"/> are run-time state; the rest is authored.
/// </summary>
public class ItemData
{
    /// <summary>Display name; an item without a name never counts as the current item.</summary>
    public string? name;
    public string? id;
    public string? idThumb;
    public int index;
    public string? description;
    public bool isPublish = true;
    public CurrencyType unlock = CurrencyType.Level;
    public int unlockAt = 1;
    public CurrencyType priceType = CurrencyType.Soft;
    public CurrencyType unlockBy = CurrencyType.Soft;
    public int price = 1;
    public bool isUnlocked;
    public bool isSelected;
    public int count = -1;
    /// <summary>Amount paid towards unlocking; a locked item with a positive value is still saved.</summary>
    public int unlockPay;

    /// <summary>A field-by-field copy of this record (of its own class).</summary>
    internal ItemData Duplicate() => (ItemData)MemberwiseClone();
}
