/*
 * Turns the three parallel sample lists of a recording into JSON and back. Write sends the lists
 * to the stream one after another; Read parses the whole document, then runs each key through
 * ReadArray with the item reader for its type. The readers report by return value: null means
 * good, and a text travels up through the ?? chains, gaining the key and index on its way. The
 * lists are filled as reading goes, so after a problem they may be partly filled.
 */
using System.Text.Json;

namespace Stuntline.Game;

/// <summary>
/// The ".replay" format: one compact UTF-8 JSON object with the keys "d_timeStamp" (numbers),
/// "d_position" (objects x, y, z) and "d_rotation" (objects x, y, z, w), in that order. Numbers are
/// written in the shortest form that reads back to the same single-precision value.
/// </summary>
public static class ReplayJson
{
    static readonly JsonWriterOptions Compact = new() { Indented = false };

    /// <summary>
    /// The writer throws on NaN or infinity, which JSON numbers cannot hold. Disposing it flushes
    /// the last bytes and leaves the stream open for the caller.
    /// </summary>
    public static void Write(Stream stream, List<float> timeStamps, List<Vector3> positions, List<Quaternion> rotations)
    {
        using var w = new Utf8JsonWriter(stream, Compact);
        w.WriteStartObject();
        w.WriteStartArray("d_timeStamp");
        foreach (float t in timeStamps) w.WriteNumberValue(t);
        w.WriteEndArray();
        w.WriteStartArray("d_position");
        foreach (var p in positions)
        {
            w.WriteStartObject();
            w.WriteNumber("x", p.x);
            w.WriteNumber("y", p.y);
            w.WriteNumber("z", p.z);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("d_rotation");
        foreach (var q in rotations)
        {
            w.WriteStartObject();
            w.WriteNumber("x", q.x);
            w.WriteNumber("y", q.y);
            w.WriteNumber("z", q.z);
            w.WriteNumber("w", q.w);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Fills the lists from <paramref name="json"/>, taking the keys by name; returns what is wrong, or null.</summary>
    public static string? Read(ReadOnlyMemory<byte> json, int maxSamples, List<float> timeStamps, List<Vector3> positions, List<Quaternion> rotations)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { return "not JSON: " + e.Message; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "not a JSON object";
            // The first array with a problem ends the reading, leaving later lists untouched.
            // Lengths are not compared with each other here; RecordPlayer skips a frame whose
            // lists differ in length.
            return ReadArray(root, "d_timeStamp", maxSamples, timeStamps, ReadTime)
                ?? ReadArray(root, "d_position", maxSamples, positions, ReadPosition)
                ?? ReadArray(root, "d_rotation", maxSamples, rotations, ReadRotation);
        }
    }

    delegate string? ReadItem<T>(JsonElement item, out T value);

    static string? ReadArray<T>(JsonElement root, string key, int maxSamples, List<T> into, ReadItem<T> read)
    {
        if (!root.TryGetProperty(key, out var array)) return $"no key {key}";
        if (array.ValueKind != JsonValueKind.Array) return $"{key} is not an array";
        int length = array.GetArrayLength();
        if (length > maxSamples) return $"{key} has {length} samples, more than the {maxSamples} a recording takes";
        // Needs an empty list: items are appended, and a capacity below the current count throws.
        // The limit is checked first, so an oversized array reserves nothing here.
        into.Capacity = length;
        int i = 0;
        foreach (var item in array.EnumerateArray())
        {
            string? problem = read(item, out var value);
            // Example: a third position without y makes Member return "has no y", which becomes
            // "d_position[2] has no y".
            if (problem != null) return $"{key}[{i}] {problem}";
            into.Add(value);
            i++;
        }
        return null;
    }

    static string? ReadTime(JsonElement item, out float value) =>
        Number(item, out value) ? null : "is not a finite number";

    static string? ReadPosition(JsonElement item, out Vector3 value)
    {
        value = default;
        // TryGetProperty throws on anything but an object, so the kind is checked before Member
        // runs.
        if (item.ValueKind != JsonValueKind.Object) return "is not an object";
        return Member(item, "x", out value.x) ?? Member(item, "y", out value.y) ?? Member(item, "z", out value.z);
    }

    static string? ReadRotation(JsonElement item, out Quaternion value)
    {
        value = default;
        if (item.ValueKind != JsonValueKind.Object) return "is not an object";
        return Member(item, "x", out value.x) ?? Member(item, "y", out value.y)
            ?? Member(item, "z", out value.z) ?? Member(item, "w", out value.w);
    }

    static string? Member(JsonElement item, string key, out float value)
    {
        value = 0f;
        if (!item.TryGetProperty(key, out var member)) return $"has no {key}";
        return Number(member, out value) ? null : $"has a {key} that is not a finite number";
    }

    static bool Number(JsonElement element, out float value)
    {
        value = 0f;
        // The order matters: TryGetSingle throws when the element is not a number, and it turns a
        // number too large for a float, such as 1e39, into infinity and still succeeds, which
        // IsFinite then catches.
        return element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value) && float.IsFinite(value);
    }
}
