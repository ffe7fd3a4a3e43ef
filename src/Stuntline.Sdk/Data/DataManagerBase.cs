namespace Corvel;

/// <summary>Base of the SDK's data manager: the save-file name and the switches for load and save.</summary>
public abstract class DataManagerBase : MonoBehaviour
{
    /// <summary>Save-file name without folder and extension; the package identifier once a manager has woken.</summary>
    public static string SAVEFILE = "game";

    public bool loadOnStart = true;
    public bool saveOnPause = true;
    public bool saveOnQuit = true;

    protected override void Awake() => SAVEFILE = Application.identifier;

    protected T? Load<T>() where T : class => FileData.Load<T>(SAVEFILE);

    protected void Save<T>(T saveData, Action<Exception>? error) where T : class
        => FileData.Save(SAVEFILE, saveData, e => error?.Invoke(e));

    /// <summary>Forgets all progress: every preference key and the save file.</summary>
    public void Reset()
    {
        PlayerPrefs.DeleteAll();
        FileData.Delete(SAVEFILE);
    }
}
