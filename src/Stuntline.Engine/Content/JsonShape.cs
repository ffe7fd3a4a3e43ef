/*
 * Walks a parsed JSON document side by side with the serializer's type metadata and writes
 * mismatches to a ContentReport, each with the path of the value. The public Check starts at the
 * root; the private one picks a rule by type, and CheckArray and CheckObject call it again for
 * elements and members, so the recursion follows the nesting of the document. After reporting a
 * bad value the walk goes on with its siblings, so one pass can collect several problems. No state
 * is kept between calls.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stuntline.Engine;

/// <summary>Checks a JSON document against the serializer metadata of the records it should become.</summary>
static class JsonShape
{
    /// <summary>
    /// The root has no property to carry a ContentRangeAttribute, so the walk starts without a
    /// range.
    /// </summary>
    public static void Check(JsonElement e, JsonTypeInfo info, string path, bool nullable, ContentReport report) =>
        Check(e, info, path, nullable, null, report);

    /// <summary>
    /// The range comes from the property that holds the value. Only the number rules and CheckArray
    /// use it; for an object it is dropped, since its members bring their own.
    /// </summary>
    static void Check(JsonElement e, JsonTypeInfo info, string path, bool nullable, ContentRangeAttribute? range, ContentReport report)
    {
        // Unwraps int? to int, so that the type tests below need no nullable variants.
        var type = Nullable.GetUnderlyingType(info.Type) ?? info.Type;
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null passes if the property's setter accepts it or the type itself is a Nullable.
            // Either way the method returns here, so the rules below never see a null.
            if (!nullable && Nullable.GetUnderlyingType(info.Type) == null) report.Add(path, "expected " + Describe(info, type) + ", got null");
            return;
        }
        if (type == typeof(string)) Expect(e.ValueKind == JsonValueKind.String, e, info, type, path, report);
        else if (type == typeof(bool)) Expect(e.ValueKind is JsonValueKind.True or JsonValueKind.False, e, info, type, path, report);
        else if (type == typeof(int)) ExpectNumber(e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _), e, info, type, range, path, report);
        else if (type == typeof(float) || type == typeof(double)) ExpectNumber(IsFiniteFloat(e), e, info, type, range, path, report);
        else if (type.IsEnum) Expect(e.ValueKind == JsonValueKind.String && Array.IndexOf(Enum.GetNames(type), e.GetString()) >= 0, e, info, type, path, report);
        else if (info.Kind == JsonTypeInfoKind.Enumerable) CheckArray(e, info, path, range, report);
        else if (info.Kind == JsonTypeInfoKind.Object) CheckObject(e, info, path, report);
        else report.Add(path, "cannot be checked: no rule for " + type.Name);
    }

    /// <summary>A number that a float holds without turning into infinity.</summary>
    static bool IsFiniteFloat(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue;

    /// <summary>
    /// The caller has already tested the token for the type: 1.5 or 3000000000 fails for an int,
    /// and 1e39 fails for a float or double because it lies beyond float.MaxValue.
    /// </summary>
    static void ExpectNumber(bool ok, JsonElement e, JsonTypeInfo info, Type type, ContentRangeAttribute? range, string path, ContentReport report)
    {
        // The order matters: GetDouble throws on a token that is not a number, so ok has to be
        // tested first.
        if (ok && (range == null || range.Holds(e.GetDouble()))) return;
        report.Add(path, "expected " + Describe(info, type) + (range != null ? range.ToString() : "") + ", got " + Shown(e));
    }

    static void Expect(bool ok, JsonElement e, JsonTypeInfo info, Type type, string path, ContentReport report)
    {
        if (!ok) report.Add(path, "expected " + Describe(info, type) + ", got " + Shown(e));
    }

    // A range on a list property holds for the numbers in it (the coordinates of a polyline).
    static void CheckArray(JsonElement e, JsonTypeInfo info, string path, ContentRangeAttribute? range, ContentReport report)
    {
        if (e.ValueKind != JsonValueKind.Array) { report.Add(path, "expected a list [...], got " + Shown(e)); return; }
        // Element metadata comes from the same options as the list's, so naming and converters
        // stay consistent. ElementType is set for the Enumerable kind.
        var element = info.Options.GetTypeInfo(info.ElementType!);
        int i = 0;
        // Items are addressed as path[0], path[1] and so on. A null item is reported unless the
        // element type is a Nullable, and the range is passed on, so it also reaches the numbers
        // of nested lists.
        foreach (var item in e.EnumerateArray()) Check(item, element, path + "[" + i++.ToString(CultureInfo.InvariantCulture) + "]", nullable: false, range, report);
    }

    static void CheckObject(JsonElement e, JsonTypeInfo info, string path, ContentReport report)
    {
        if (e.ValueKind != JsonValueKind.Object) { report.Add(path, "expected an object {...}, got " + Shown(e)); return; }
        // Ordinal comparison matches the exact test in Find: "Speed" and "speed" are two different
        // members.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in e.EnumerateObject())
        {
            string at = Child(path, member.Name);
            // Only the first occurrence has its value checked. Unknown names enter the set too, so
            // a repeated unknown name is reported once as unknown and then as appearing twice.
            if (!seen.Add(member.Name)) { report.Add(at, "appears twice"); continue; }
            var property = Find(info, member.Name);
            if (property == null)
            {
                report.Add(at, "unknown property; expected one of " + string.Join(", ", Names(info)));
                continue;
            }
            Check(member.Value, info.Options.GetTypeInfo(property.PropertyType), at, property.IsSetNullable, RangeOf(property), report);
        }
        // Runs after the members, when seen is complete. A required member written as null counts
        // as present here; Check has already judged its value.
        foreach (var property in info.Properties)
            if (property.IsRequired && !seen.Contains(property.Name))
                report.Add(Child(path, property.Name), "missing; expected " + Describe(info.Options.GetTypeInfo(property.PropertyType), property.PropertyType) + (RangeOf(property) is { } r ? r.ToString() : ""));
    }

    /// <summary>
    /// Gives null when the property has no attribute provider or no range attribute, which means
    /// any number of the right type passes.
    /// </summary>
    static ContentRangeAttribute? RangeOf(JsonPropertyInfo property) =>
        property.AttributeProvider?.GetCustomAttributes(typeof(ContentRangeAttribute), inherit: true).FirstOrDefault() as ContentRangeAttribute;

    static JsonPropertyInfo? Find(JsonTypeInfo info, string name)
    {
        foreach (var p in info.Properties)
            if (p.Name == name) return p;
        return null;
    }

    static IEnumerable<string> Names(JsonTypeInfo info) => info.Properties.Select(p => "\"" + p.Name + "\"");

    /// <summary>
    /// Plain names give track.width; others are quoted, as in track['2nd'] or track['']. The length
    /// test comes first because name[0] would throw on an empty name.
    /// </summary>
    static string Child(string path, string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') && !char.IsAsciiDigit(name[0])
            ? path + "." + name
            : path + "['" + name.Replace("'", "\\'") + "']";

    static string Describe(JsonTypeInfo info, Type type)
    {
        // Needed although Check unwraps too: CheckObject passes the raw property type for missing
        // members.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "a text";
        if (type == typeof(bool)) return "true or false";
        if (type == typeof(int)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a finite number";
        if (type.IsEnum) return "one of " + string.Join(", ", Enum.GetNames(type).Select(n => "\"" + n + "\""));
        return info.Kind switch
        {
            JsonTypeInfoKind.Enumerable => "a list [...]",
            JsonTypeInfoKind.Object => "an object {...}",
            _ => type.Name,
        };
    }

    /// <summary>The offending value as written, shortened when long.</summary>
    internal static string Shown(JsonElement e)
    {
        // Up to 40 characters are shown whole; 41 or more become the first 37 plus three dots, so
        // the result never exceeds 40.
        string raw = e.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
