namespace Stuntline.Game;

public sealed partial class LevelManager
{
    /// <summary>Reports names and templates missing or repeated in the level list; changes nothing.</summary>
    public void CheckLevelsError()
    {
        if (Level.Count < 2) return;
        const string Tag = "LevelManager : ";
        for (int i = 0; i < Level.Count; i++)
        {
            var entry = Level[i];
            bool unnamed = string.IsNullOrEmpty(entry.LevelName);
            string who = unnamed ? "Index " + i + " off Level list" : entry.LevelName;
            if (unnamed) Debug.LogError(Tag + "Index " + i + " off Level list doesn't have a level name");
            if (entry.LevelPrefabs == null) Debug.LogError(Tag + who + " is missing level prefab !!!!!");
            // From 1, so a repeat of entry 0 is reported once and a repeat between later entries twice.
            for (int j = 1; j < Level.Count; j++)
            {
                if (j == i) continue;
                var other = Level[j];
                if (entry.LevelPrefabs != null && other.LevelPrefabs != null && ReferenceEquals(entry.LevelPrefabs, other.LevelPrefabs))
                    Debug.LogError(Tag + who + " has the same level prefab with " + other.LevelName);
                if (!unnamed && !string.IsNullOrEmpty(other.LevelName) && entry.LevelName == other.LevelName)
                    Debug.LogError(Tag + "Index " + i + " off Level list has the same level name with Index " + j);
            }
        }
    }
}
