namespace Corvel;

/// <summary>An experience-style level: progress collects until it reaches the level's threshold.</summary>
public class LevelData
{
    float _process;
    int _level = 1;
    public int levelMax = 10;
    public int processBase = 1000;
    public int processStep;
    public float processScale = 1f;

    public float process
    {
        get => _process;
        set { if (_process != value) _process = value; }
    }

    /// <summary>Reads at most <see cref="levelMax"/>; stores what it is given.</summary>
    public int level
    {
        get => Math.Min(_level, levelMax);
        set => _level = value;
    }

    /// <summary>Progress needed to leave the present level.</summary>
    public float processComplete => processBase + MathF.Floor(processScale * (float)(processStep * Math.Min(_level, levelMax)));

    public float currentProcessPercent => _process / processComplete;
    public bool isLevelUp => _process / processComplete >= 1f;

    /// <summary>True once the level has reached its cap.</summary>
    public bool isLevelMax => _level >= levelMax;

    public void LevelUp()
    {
        if (!isLevelUp) return;
        _process -= processComplete;
        _level = Math.Min(_level, levelMax) + 1;
    }
}
