namespace Stuntline.Game;

/// <summary>The lifetime counter an achievement watches.</summary>
public enum DATA { ROLL = 0, SPEED = 1, TIME = 2, NITRO = 3, LEVEL = 4 }

/// <summary>The counter of an achievement and its target; only the target of <see cref="Value"/> is read.</summary>
public sealed record AchieveType
{
    public DATA Value { get; init; }
    public int Roll { get; init; }
    public float Speed { get; init; }
    public float Time { get; init; }
    public int Nitro { get; init; }
    public int Level { get; init; }
}

/// <summary>A lifetime goal: its title (also the stem of its preference keys), description, target and coin reward.</summary>
public sealed record Achievement
{
    public string Name
    {
        get => _name;
        init
        {
            _name = value;
            _showKey = GlobalValue.ShowKey(value);
        }
    }
    string _name = "";
    public string Des { get; init; } = "";
    public AchieveType Type { get; init; } = new();
    /// <summary>A whole number of coins: the reward is read back from its label.</summary>
    public float Coin { get; init; }

    /// <summary>The key that marks its pop-up as shown; made with the name, because the bike asks every physics step of a ride.</summary>
    public string ShowKey => _showKey;
    string _showKey = GlobalValue.ShowKey("");

    /// <summary>Whether the counter this achievement watches has reached its target.</summary>
    public bool IsReached() => Type.Value switch
    {
        DATA.ROLL => GlobalValue.Roll >= Type.Roll,
        DATA.SPEED => GlobalValue.Speed >= Type.Speed,
        DATA.TIME => GlobalValue.Time >= Type.Time,
        DATA.NITRO => GlobalValue.Nitro >= Type.Nitro,
        DATA.LEVEL => GlobalValue.LevelHighest >= Type.Level,
        _ => false,
    };
}

/// <summary>The achievement list of a scene; both scenes hold the same list.</summary>
public sealed class AchievementData : MonoBehaviour
{
    public static AchievementData? Instance;

    public List<Achievement> Achievements = new();

    /// <summary>An achievement reached for the first time, by name: the game scene's HUD shows its pop-up.</summary>
    public event Action<string>? Announced;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// The name of the last achievement in list order on counter <paramref name="type"/> whose target
    /// is reached; "" when none is, when the scene has no list, or for a value outside <see cref="DATA"/>.
    /// </summary>
    public static string GetDataName(DATA type)
    {
        var reached = LastReached(type);
        return reached != null ? reached.Name : "";
    }

    static Achievement? LastReached(DATA type)
    {
        var data = Instance;
        if (data == null) return null;
        Achievement? reached = null;
        var list = data.Achievements;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Type.Value == type && list[i].IsReached()) reached = list[i];
        return reached;
    }

    /// <summary>
    /// The pop-up rule of the game scene: when counter <paramref name="type"/> has reached an
    /// achievement that has not been announced yet, announce it once.
    /// </summary>
    public static void AnnounceReached(DATA type)
    {
        var reached = LastReached(type);
        if (reached == null || reached.Name == "" || GlobalValue.HasPresence(reached.ShowKey)) return;
        Instance!.Announced?.Invoke(reached.Name);
        GlobalValue.SetPresence(reached.ShowKey);
    }
}
