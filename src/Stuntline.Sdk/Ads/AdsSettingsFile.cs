/*
 * Fills an AdsSettings object from a JSON file, matching keys to its public fields by reflection.
 * Load reads and parses the file and passes the root object to Read, which asks TryConvert for
 * each field's value; Describe and Show only word the warnings. A failure of the whole file gives
 * null, while a bad single key costs only that key. Nothing is cached here; AdsSettings.Instance
 * keeps the result.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Corvel.Ads;

/// <summary>
/// Reads the settings asset from the content folder. A key that is missing or holds a value of
/// the wrong type keeps its default, with a warning that names the key and the default used.
/// </summary>
public static class AdsSettingsFile
{
    const string Tag = "[AdsSettings] ";

    public static string Path => System.IO.Path.Combine(Application.contentPath, "ads", AdsSettings.fileName + ".json");

    /// <summary>The settings from the file, or null when there is no readable file.</summary>
    public static AdsSettings? Load()
    {
        try
        {
            using var doc = JsonDocument.Parse(BoundedFile.ReadUtf8(Path, JsonContent.MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogError(Tag + Path + " is not a JSON object");
                return null;
            }
            return Read(doc.RootElement);
        }
        catch (FileNotFoundException) { return null; }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // DirectoryNotFoundException is an IOException but not a FileNotFoundException, so it
            // would be logged here instead of giving the silent null above.
            Debug.LogError(Tag + "cannot read " + Path + ": " + e.Message);
            return null;
        }
    }

    public static AdsSettings Read(JsonElement root)
    {
        var settings = new AdsSettings();
        // These flags leave out the constants and the static cache, so only instance fields act as
        // keys. Renaming a field renames its key.
        var fields = typeof(AdsSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var field in fields)
        {
            object defaultValue = field.GetValue(settings)!;
            if (!root.TryGetProperty(field.Name, out var value))
            {
                Debug.LogWarning(Tag + "\"" + field.Name + "\" is missing; using the default " + Show(defaultValue));
                continue;
            }
            if (TryConvert(value, field.FieldType, out var converted)) field.SetValue(settings, converted);
            else Debug.LogWarning(Tag + "\"" + field.Name + "\" should be " + Describe(field.FieldType) + " but is " + value.GetRawText() + "; using the default " + Show(defaultValue));
        }
        // A misspelt key warns twice: its field as missing above, its own name as unknown here.
        foreach (var property in root.EnumerateObject())
        {
            if (!fields.Any(f => f.Name == property.Name))
                Debug.LogWarning(Tag + "unknown key \"" + property.Name + "\" ignored");
        }
        return settings;
    }

    static bool TryConvert(JsonElement value, Type type, out object? result)
    {
        result = null;
        // A null result means rejection, which is also how JSON null ends. 3.0 is no int, 1e39
        // overflows float and fails IsFinite, and "max" fails the case-sensitive enum parse.
        // Numeric text such as "0" would parse as an enum, hence the int check.
        if (type == typeof(bool) && value.ValueKind is JsonValueKind.True or JsonValueKind.False) result = value.GetBoolean();
        else if (type == typeof(int) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) result = i;
        else if (type == typeof(float) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f)) result = f;
        else if (type == typeof(string) && value.ValueKind == JsonValueKind.String) result = value.GetString();
        else if (type == typeof(AdMediation) && value.ValueKind == JsonValueKind.String && Enum.TryParse(value.GetString(), false, out AdMediation m) && Enum.IsDefined(m) && !int.TryParse(value.GetString(), out _)) result = m;
        return result != null;
    }

    /// <summary>
    /// A new field type needs a branch here and in TryConvert, or its values are refused as not
    /// being "a text".
    /// </summary>
    static string Describe(Type type) =>
        type == typeof(bool) ? "true or false" :
        type == typeof(int) ? "a whole number" :
        type == typeof(float) ? "a number" :
        type == typeof(AdMediation) ? "one of " + string.Join(", ", Enum.GetNames<AdMediation>()) :
        "a text";

    static string Show(object value) => value switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
