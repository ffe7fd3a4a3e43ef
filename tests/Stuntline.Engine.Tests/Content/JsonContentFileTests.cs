/*
 * Puts things that are not regular files, then an oversized file, where JSON content is expected
 * and checks that JsonContent.Read answers each with a single problem. The probe record and its
 * source-generated context at the end exist to give Read a small type to parse.
 */
using System.Text.Json.Serialization;
using Stuntline.Engine.Tests.IO;
using Xunit;

namespace Stuntline.Engine.Tests.Content;

/// <summary>A content file is opened only when it is a regular file of a sensible size: anything else is one problem line, never a hang.</summary>
public sealed class JsonContentFileTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stuntline-content-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string> Kinds => new(HostileFiles.Kinds);

    [Theory, MemberData(nameof(Kinds))]
    public async Task What_is_not_a_regular_file_is_refused_unopened(string kind)
    {
        string path = Path.Combine(_dir, "bikes.json");
        HostileFiles.Make(path, kind);
        // Run on another task because opening a pipe can block; the race against the delay turns a
        // hang into a failure.
        var read = Task.Run(() => JsonContent.Read(path, ContentFileContext.Default.ContentFileProbe));
        Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))));
        var problem = Assert.Single((await read).Problems);
        Assert.Equal("$", problem.Path);
        Assert.Matches("^cannot be read: it is .*, not a regular file$", problem.Message);
    }

    [Fact]
    public void A_file_bigger_than_any_content_is_refused_unread()
    {
        string path = Path.Combine(_dir, "huge.json");
        // SetLength reaches the size without writing any content, and one byte over is the
        // smallest size refused.
        using (var f = File.Create(path)) f.SetLength(JsonContent.MaxFileBytes + 1);
        var problem = Assert.Single(JsonContent.Read(path, ContentFileContext.Default.ContentFileProbe).Problems);
        Assert.Equal($"cannot be read: it is larger than the 4 MiB such a file may be ({(JsonContent.MaxFileBytes + 1).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)} bytes)", problem.Message);
        // Replaces the huge file at the same path, showing that size alone caused the refusal.
        File.WriteAllText(path, "{\"name\": \"ok\"}");
        Assert.Equal("ok", JsonContent.Read(path, ContentFileContext.Default.ContentFileProbe).Value!.Name);
    }
}

public sealed record ContentFileProbe
{
    /// <summary>
    /// Read from "name" in the JSON, through the camel-case policy on the context below.
    /// </summary>
    public required string Name { get; init; }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ContentFileProbe))]
public sealed partial class ContentFileContext : JsonSerializerContext;
