using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace Corvel;

/// <summary>
/// The save file's MS-NRBF form: a <c>Corvel.GameData</c> whose one member references a
/// <c>Corvel.GameConfig</c> with six primitive members, both classes of the SDK's library.
/// Written by our own record writer, read back with the safe decoder of System.Formats.Nrbf.
/// </summary>
internal static class SaveFileFormat
{
    public const string GameDataClass = "Corvel.GameData";
    public const string GameConfigClass = "Corvel.GameConfig";

    /// <summary>Simple name of the library the two classes belong to: the SDK assembly.</summary>
    public static readonly string LibrarySimpleName = typeof(GameData).Assembly.GetName().Name!;
    public static readonly string LibraryName = LibrarySimpleName + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>A real save file is a few hundred bytes; anything far bigger is not one.</summary>
    public const int MaxBytes = 64 * 1024;

    const int GameDataId = 1, LibraryId = 2, GameConfigId = 3;

    static readonly NrbfMember[] GameDataMembers =
    [
        NrbfMember.Reference("gameConfig", GameConfigClass, LibraryId),
    ];

    // The class's own field first, then the inherited ones in declaration order.
    static readonly NrbfMember[] GameConfigMembers =
    [
        NrbfMember.Of("adInterOnComplete", PrimitiveType.Boolean),
        NrbfMember.Of("buildVersion", PrimitiveType.Int32),
        NrbfMember.Of("_timePlayToShowAd", PrimitiveType.Int32),
        NrbfMember.Of("_timePlayToShowAdRecuce", PrimitiveType.Int32),
        NrbfMember.Of("_timeToWaitOpenAd", PrimitiveType.Int32),
        NrbfMember.Of("_timePlayToShowOpenAd", PrimitiveType.Int32),
    ];

    public static byte[] Serialize(object? graph) => graph switch
    {
        GameData data => Write(data),
        null => throw new ArgumentNullException(nameof(graph), "nothing to save"),
        _ => throw new NotSupportedException($"{graph.GetType().FullName} has no save-file form"),
    };

    static byte[] Write(GameData data)
    {
        var config = data.gameConfig ?? throw new ArgumentException("GameData.gameConfig is empty", nameof(data));
        using var buffer = new MemoryStream(256);
        using (var w = new NrbfWriter(buffer))
        {
            w.WriteHeader(GameDataId);
            w.WriteLibrary(LibraryId, LibraryName);
            w.WriteClassWithMembersAndTypes(GameDataId, GameDataClass, GameDataMembers, LibraryId);
            w.WriteMemberReference(GameConfigId);
            w.WriteClassWithMembersAndTypes(GameConfigId, GameConfigClass, GameConfigMembers, LibraryId);
            w.Write(config.adInterOnComplete);
            w.Write(config.buildVersion);
            w.Write(config.timePlayToShowAd);
            w.Write(config.timePlayToShowAdRecuce);
            w.Write(config.timeToWaitOpenAd);
            w.Write(config.timePlayToShowOpenAd);
            w.WriteMessageEnd();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads one save file; throws on anything that is not exactly a stored GameData.</summary>
    public static GameData Deserialize(Stream stream)
    {
        if (stream.CanSeek && stream.Length > MaxBytes)
            throw new SerializationException($"file of {stream.Length} bytes is too large for a save file");
        var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
        RequireClass(root, GameDataClass);
        var config = root.GetClassRecord("gameConfig")
            ?? throw new SerializationException($"{GameDataClass} has no gameConfig");
        RequireClass(config, GameConfigClass);
        return new GameData
        {
            gameConfig = new GameConfig
            {
                adInterOnComplete = config.GetBoolean("adInterOnComplete"),
                buildVersion = config.GetInt32("buildVersion"),
                timePlayToShowAd = config.GetInt32("_timePlayToShowAd"),
                timePlayToShowAdRecuce = config.GetInt32("_timePlayToShowAdRecuce"),
                timeToWaitOpenAd = config.GetInt32("_timeToWaitOpenAd"),
                timePlayToShowOpenAd = config.GetInt32("_timePlayToShowOpenAd"),
            },
            userData = null,
            characterDatas = null,
        };
    }

    static void RequireClass(ClassRecord record, string className)
    {
        var type = record.TypeName;
        if (type.FullName != className || type.AssemblyName?.Name != LibrarySimpleName)
            throw new SerializationException($"object of class {type.AssemblyQualifiedName} where {className} was expected");
    }
}
