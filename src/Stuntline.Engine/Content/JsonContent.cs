using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stuntline.Engine;

/// <summary>
/// Reads content files as JSON into records described by a source-generated
/// <c>JsonSerializerContext</c>. Strict: before anything is deserialized, the document is checked
/// against the records' metadata, so an unknown property (a typo), a missing required one, a value
/// of the wrong kind or an unknown enum name is reported with the file, its JSON path and what was
/// expected, never dropped or defaulted in silence.
/// </summary>
public static class JsonContent
{
    static readonly JsonDocumentOptions DocumentOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>The largest content file read (the biggest level is about 30 KB): a bigger one is refused unread.</summary>
    public const int MaxFileBytes = 4 * BoundedFile.MiB;

    /// <summary>
    /// Reads the file at <paramref name="path"/>; problems name it by <see cref="ContentFiles.DisplayName"/>.
    /// Only a regular file is opened (a named pipe would block the read for ever) and only up to
    /// <see cref="MaxFileBytes"/>.
    /// </summary>
    public static ContentResult<T> Read<T>(string path, JsonTypeInfo<T> info) where T : class
    {
        string file = ContentFiles.DisplayName(path);
        if (ReadProblem(path, out string text) is { } problem) return Failed<T>(file, "$", problem);
        return Parse(text, info, file);
    }

    /// <summary>
    /// Reads a content file's text through <see cref="BoundedFile"/>; null, or what keeps it from being
    /// read ("no such file", "cannot be read: it is a named pipe, not a regular file").
    /// </summary>
    public static string? ReadProblem(string path, out string text)
    {
        text = "";
        try
        {
            text = System.Text.Encoding.UTF8.GetString(BoundedFile.ReadUtf8(path, MaxFileBytes).Span);
            return null;
        }
        catch (FileNotFoundException) { return "no such file"; }
        catch (IOException e) { return "cannot be read: " + BoundedFile.Reason(e, path); }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be read: " + e.Message;
        }
    }

    /// <summary>Reads JSON text; <paramref name="file"/> is the name problems carry.</summary>
    public static ContentResult<T> Parse<T>(string text, JsonTypeInfo<T> info, string file) where T : class
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "somewhere";
            return Failed<T>(file, "$", "not valid JSON (" + where + ")");
        }
        using (doc)
        {
            var report = new ContentReport(file);
            JsonShape.Check(doc.RootElement, info, "$", nullable: false, report);
            if (!report.IsSound) return ContentResult<T>.Failed(report.Problems);
            try
            {
                var value = doc.RootElement.Deserialize(info);
                return value == null ? Failed<T>(file, "$", "expected an object, got null") : new ContentResult<T>(value, report.Problems);
            }
            catch (JsonException e)
            {
                // The shape check lets nothing through that the serializer refuses; this is the safety net.
                return Failed<T>(file, e.Path ?? "$", "cannot be read: " + e.Message);
            }
        }
    }

    static ContentResult<T> Failed<T>(string file, string path, string message) where T : class =>
        ContentResult<T>.Failed(new[] { new ContentProblem(file, path, message) });
}
