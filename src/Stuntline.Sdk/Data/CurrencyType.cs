namespace Corvel;

/// <summary>How an item is unlocked or paid for.</summary>
public enum CurrencyType
{
    Level = 0,
    Ad = 1,
    Soft = 2,
    Hard = 3,
    VIP = 4,
    Other = 5,
}

public delegate void DataChangedDelegate<in T>(T data);
