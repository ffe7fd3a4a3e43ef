/*
 * Pins down the bytes that SaveFileFormat writes and what it reads back. The output is decoded
 * with .NET's own NrbfDecoder, so an error shared by the format's writer and reader cannot hide,
 * and then with Deserialize for the round trip. Class, library and member names are compared
 * literally, because files already saved depend on them.
 */
using System.Formats.Nrbf;
using Corvel;
using Xunit;

namespace Stuntline.Sdk.Tests.Data;

public class SaveFileFormatTests
{
    /// <summary>
    /// Every value differs from its GameConfig default, so a member that was skipped on writing or
    /// reading would show.
    /// </summary>
    static GameData Sample() => new()
    {
        gameConfig = new GameConfig
        {
            adInterOnComplete = false,
            buildVersion = 4321,
            timePlayToShowAd = 42,
            timePlayToShowAdRecuce = -7,
            timeToWaitOpenAd = 9,
            timePlayToShowOpenAd = 123456,
        },
    };

    [Fact]
    public void Written_bytes_decode_with_the_standard_reader_to_the_stored_classes_members_and_values()
    {
        byte[] bytes = SaveFileFormat.Serialize(Sample());
        Assert.True(NrbfDecoder.StartsWithPayloadHeader(bytes));

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));
        Assert.Equal("Corvel.GameData", root.TypeName.FullName);
        Assert.Equal("Stuntline.Sdk, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", root.TypeName.AssemblyName!.FullName);
        // Only the config is stored; the profile and the catalogue have no member in the file.
        Assert.Equal(["gameConfig"], root.MemberNames);

        var config = root.GetClassRecord("gameConfig")!;
        Assert.Equal("Corvel.GameConfig", config.TypeName.FullName);
        Assert.Equal("Stuntline.Sdk", config.TypeName.AssemblyName!.Name);
        // The stored names differ from the C# members used above: four begin with an underscore.
        // Their order is checked too.
        Assert.Equal(
            ["adInterOnComplete", "buildVersion", "_timePlayToShowAd", "_timePlayToShowAdRecuce", "_timeToWaitOpenAd", "_timePlayToShowOpenAd"],
            config.MemberNames);
        Assert.False(Assert.IsType<bool>(config.GetRawValue("adInterOnComplete")));
        Assert.Equal(4321, Assert.IsType<int>(config.GetRawValue("buildVersion")));
        Assert.Equal(42, Assert.IsType<int>(config.GetRawValue("_timePlayToShowAd")));
        Assert.Equal(-7, Assert.IsType<int>(config.GetRawValue("_timePlayToShowAdRecuce")));
        Assert.Equal(9, Assert.IsType<int>(config.GetRawValue("_timeToWaitOpenAd")));
        Assert.Equal(123456, Assert.IsType<int>(config.GetRawValue("_timePlayToShowOpenAd")));
    }

    [Fact]
    public void The_stream_holds_header_library_two_class_records_a_reference_and_the_end()
    {
        byte[] bytes = SaveFileFormat.Serialize(new GameData());
        NrbfDecoder.Decode(new MemoryStream(bytes), out var records);
        // The decoder's map holds only records with an id, so the header and the end marker are
        // checked on the raw bytes below. Sorting by the enum's number puts the class records (5)
        // before the library (12).
        var kinds = records.Values.Select(r => r.RecordType).Order().ToArray();
        Assert.Equal([SerializationRecordType.ClassWithMembersAndTypes, SerializationRecordType.ClassWithMembersAndTypes, SerializationRecordType.BinaryLibrary], kinds);
        Assert.Equal((byte)SerializationRecordType.SerializedStreamHeader, bytes[0]);
        // The header takes 17 bytes, one for the record type and four 4-byte integers, so the next
        // record begins at index 17.
        Assert.Equal((byte)SerializationRecordType.BinaryLibrary, bytes[17]);
        Assert.Equal((byte)SerializationRecordType.MessageEnd, bytes[^1]);
        Assert.Contains((byte)SerializationRecordType.MemberReference, bytes);
    }

    [Fact]
    public void Reading_back_gives_the_stored_values_and_no_profile_or_catalogue_state()
    {
        var data = Sample();
        // Adds an unlocked item so that the null list read back proves catalogue state is dropped,
        // not merely empty.
        data.characterDatas!.Add(new ItemData { id = "joker", isUnlocked = true });
        var read = SaveFileFormat.Deserialize(new MemoryStream(SaveFileFormat.Serialize(data)));

        var c = read.gameConfig!;
        Assert.Equal((false, 4321, 42, -7, 9, 123456),
            (c.adInterOnComplete, c.buildVersion, c.timePlayToShowAd, c.timePlayToShowAdRecuce, c.timeToWaitOpenAd, c.timePlayToShowOpenAd));
        Assert.Null(read.userData);
        Assert.Null(read.characterDatas);
    }

    [Fact]
    public void Objects_without_a_save_form_are_refused_before_anything_is_written()
    {
        // UserData is refused for its type, while a GameData without a config is refused for its
        // content, hence the two exception types.
        Assert.Throws<NotSupportedException>(() => SaveFileFormat.Serialize(new UserData()));
        Assert.Throws<ArgumentException>(() => SaveFileFormat.Serialize(new GameData { gameConfig = null }));
    }
}
