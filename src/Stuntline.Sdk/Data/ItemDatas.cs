namespace Corvel;

/// <summary>A catalogue asset: items in authored order with one current (selected) item.</summary>
public class ItemDatas<T> : ScriptableObject where T : ItemData
{
    public List<T>? list = new();
    protected T? _current;

    /// <summary>Raised when the current item changes and by <see cref="SetChanged"/>.</summary>
    public event DataChangedDelegate<T>? OnChanged;

    /// <summary>The selected item, falling back to the first unlocked and then the first item; always left unlocked and selected.</summary>
    public T? current
    {
        get
        {
            if (IsNameless(_current)) _current = First(i => i.isSelected && i.isUnlocked);
            if (IsNameless(_current)) _current = First(i => i.isUnlocked);
            if (IsNameless(_current)) _current = list is { Count: > 0 } ? list[0] : null;
            if (_current is null) return null;
            _current.isUnlocked = true;
            _current.isSelected = true;
            return _current;
        }
        set
        {
            if (ReferenceEquals(value, _current)) return;
            if (_current is not null) _current.isSelected = false;
            _current = value;
            if (value is null) return;
            value.isSelected = true;
            Debug.Log(value.GetType().Name + " Current OnChanged " + value.id);
            OnChanged?.Invoke(value);
        }
    }

    /// <summary>The item with the highest <see cref="ItemData.count"/>, the earliest on a tie.</summary>
    public T? favorite
    {
        get
        {
            if (list is null) return null;
            T? best = null;
            foreach (var item in list)
                if (best is null || item.count > best.count) best = item;
            return best;
        }
    }

    public void SetChanged(T data) => OnChanged?.Invoke(data);

    public T? GetById(string id)
    {
        var fallback = current;
        return First(i => i.id == id) ?? fallback;
    }

    public T? GetByname(string name)
    {
        var fallback = current;
        return First(i => i.name == name) ?? fallback;
    }

    /// <summary>A random item other than <paramref name="itemData"/> in the given unlock state; <see cref="current"/> when there is none.</summary>
    public T? GetDiffirentBy(T? itemData = null, bool isUnlocked = false)
    {
        var fallback = current;
        if (list is null) return fallback;
        return PickRandom(Where(i => i.isUnlocked == isUnlocked && (itemData is null || i.id != itemData.id))) ?? fallback;
    }

    public T? GetNotUnlocked(bool random = false)
    {
        if (list is null) return null;
        return random ? PickRandom(Where(i => !i.isUnlocked)) : First(i => !i.isUnlocked);
    }

    public T? GetNotUnlockedBy(CurrencyType unlockType = CurrencyType.Soft, bool random = false) => GetBy(unlockType, false, random);

    public T? GetUnlockedBy(CurrencyType unlockType = CurrencyType.Soft, bool random = false) => GetBy(unlockType, true, random);

    /// <summary>The run-time state of every unlocked or part-paid item, as bare records.</summary>
    public List<ItemData> saveList
    {
        get
        {
            var saved = new List<ItemData>();
            if (list is null) return saved;
            foreach (var item in list)
            {
                if (!item.isUnlocked && item.unlockPay <= 0) continue;
                saved.Add(new ItemData
                {
                    id = item.id,
                    isUnlocked = item.isUnlocked,
                    isSelected = item.isSelected,
                    count = item.count,
                    unlockPay = item.unlockPay,
                });
            }
            return saved;
        }
    }

    /// <summary>Merges saved state into the catalogue; a saved false never clears a flag the catalogue has set.</summary>
    public void UpdateFromSaveData(List<ItemData>? saved)
    {
        if (saved is null) return;
        foreach (var s in saved)
        {
            var item = First(i => i.id == s.id);
            if (item is null) continue;
            item.count = s.count;
            item.unlockPay = s.unlockPay;
            if (s.isUnlocked) item.isUnlocked = true;
            if (s.isSelected) item.isSelected = true;
        }
        var now = current;
        if (now is not null) now.isSelected = true;
    }

    /// <summary>Every item's id from its name: lower case, spaces and dashes to "_", trimmed.</summary>
    public virtual void UpdateIdByName()
    {
        if (list is null) return;
        foreach (var item in list)
            item.id = item.name?.ToLowerInvariant().Replace(" ", "_").Replace("-", "_").Trim();
    }

    public void UpdateIndex()
    {
        if (list is null) return;
        for (int i = 0; i < list.Count; i++) list[i].index = i;
    }

    /// <summary>An independent copy: its own list of copied items, its own current item, no listeners.</summary>
    protected TCatalogue CopyWithItems<TCatalogue>() where TCatalogue : ItemDatas<T>
    {
        var copy = (TCatalogue)MemberwiseClone();
        copy.OnChanged = null;
        if (list is null) return copy;
        copy.list = list.ConvertAll(item => (T)item.Duplicate());
        int at = _current is null ? -1 : list.IndexOf(_current);
        copy._current = at >= 0 ? copy.list[at] : (T?)_current?.Duplicate();
        return copy;
    }

    T? GetBy(CurrencyType unlockType, bool unlocked, bool random)
    {
        if (list is null) return null;
        Func<T, bool> match = unlockType == CurrencyType.Soft
            ? i => i.isUnlocked == unlocked
            : i => i.unlock == unlockType && i.isUnlocked == unlocked;
        return random ? PickRandom(Where(match)) : First(match);
    }

    static bool IsNameless(T? item) => item is null || string.IsNullOrEmpty(item.name);

    T? First(Func<T, bool> match)
    {
        if (list is null) return null;
        foreach (var item in list)
            if (match(item)) return item;
        return null;
    }

    List<T> Where(Func<T, bool> match) => list is null ? new List<T>() : list.FindAll(new Predicate<T>(match));

    static T? PickRandom(List<T> candidates) => candidates.Count == 0 ? null : candidates[Random.Range(0, candidates.Count)];
}
