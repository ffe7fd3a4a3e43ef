namespace Stuntline.Engine;

internal enum PreferenceKind : byte { Int = 0, Float = 1, String = 2 }

/// <summary>One stored value with its type; a struct so that writes every physics step do not allocate.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    PreferenceValue(PreferenceKind kind, int i, float f, string? text) { Kind = kind; Int = i; Float = f; Text = text; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);

    /// <summary>Exact identity: floats compare by bits so that -0 and NaN payloads are kept as written.</summary>
    public bool SameAs(in PreferenceValue other) => Kind == other.Kind && Kind switch
    {
        PreferenceKind.Int => Int == other.Int,
        PreferenceKind.Float => BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
