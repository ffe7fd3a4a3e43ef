namespace Corvel;

/// <summary>
/// Save, load and delete of one object graph as <c>&lt;persistent data dir&gt;/&lt;fileName&gt;.gd</c>
/// in MS-NRBF. Failures are logged and answered with "none"; nothing is thrown to the caller.
/// A failing save is logged once until a save succeeds again; the file on disk keeps its last good state.
/// </summary>
public static class FileData
{
    public const string Extension = ".gd";

    static readonly HashSet<string> FailingSaves = new(StringComparer.Ordinal);

    public static string PathOf(string fileName) => Path.Combine(Application.persistentDataPath, fileName + Extension);

    public static void Save<T>(string fileName, T data, Action<Exception>? error = null) where T : class
    {
        string path = PathOf(fileName);
        try
        {
            // Serialised before the disk is touched, so an object that cannot be written leaves the file alone.
            byte[] content = SaveFileFormat.Serialize(data);
            bool existed = File.Exists(path);
            Directory.CreateDirectory(Application.persistentDataPath);
            AtomicFile.Write(path, content);
            FailingSaves.Remove(path);
            Debug.Log(existed
                ? "[FileData] Save Done: " + fileName + " " + DateTime.Now + "\n" + path
                : "[FileData] Save Done: " + fileName + "\n" + path);
        }
        catch (Exception e)
        {
            // Saves run on every pause and after every ad: a full or read-only disk is said once.
            if (e is not (IOException or UnauthorizedAccessException))
                Debug.LogError("[FileData] Save Error " + fileName + ": " + Describe(e));
            else if (FailingSaves.Add(path))
                Debug.LogError("[FileData] Save Error " + fileName + ": " + Describe(e) + "; playing on, the file keeps its last saved state");
            error?.Invoke(e);
        }
        finally
        {
            CollectMemory();
        }
    }

    public static T? Load<T>(string fileName) where T : class
    {
        try
        {
            string path = PathOf(fileName);
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Missing)
            {
                Debug.LogWarning("[LoadData] Error " + fileName + " NOT found");
                return null;
            }
            // Never opened: a named pipe would block the start-up.
            if (kind != FileKind.Regular) throw new IOException($"{path} is {kind.Describe()}, not a regular file");
            object graph;
            using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                graph = SaveFileFormat.Deserialize(stream);
            var result = graph as T
                ?? throw new InvalidCastException($"{graph.GetType().FullName} is not a {typeof(T).FullName}");
            Debug.Log("[LoadData] Done: " + fileName);
            return result;
        }
        catch (Exception e)
        {
            Debug.LogError("[LoadData] Error " + fileName + ": " + Describe(e));
            return null;
        }
        finally
        {
            CollectMemory();
        }
    }

    public static void Delete(string fileName)
    {
        try
        {
            string path = PathOf(fileName);
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e)
        {
            Debug.LogError("[FileData] Delete Error " + fileName + ": " + Describe(e));
        }
    }

    static string Describe(Exception e) => e.GetType().Name + ": " + e.Message;

    // Saves and loads are rare (pause, quit, after an ad); the collection keeps their garbage
    // from surfacing later as a pause mid-ride.
    static void CollectMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
