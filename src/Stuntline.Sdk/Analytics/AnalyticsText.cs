using System.Text.RegularExpressions;

namespace Corvel;

/// <summary>The text rules of analytics names and values: cutting, lower-casing and splitting of capitals.</summary>
public static partial class AnalyticsText
{
    public const int MaxEventNameLength = 32;

    [GeneratedRegex(@"\B[A-Z]")]
    private static partial Regex InnerCapital();

    /// <summary>An event name cut to 32 characters, lower-cased, dotless "ı" made "i".</summary>
    public static string EventName(string name) => EventNames.Of(name);

    static readonly TextMemo EventNames = new(static name => DotlessI((name.Length >= MaxEventNameLength ? name[..MaxEventNameLength] : name).ToLowerInvariant()));

    /// <summary>"VideoReward" → "video_reward"; texts that already carry "_" keep their case.</summary>
    public static string ParameterText(string value) => ParameterTexts.Of(value);

    static readonly TextMemo ParameterTexts = new(static value => value.Contains('_') ? DotlessI(value) : DotlessI(SplitCapitals(value)));

    /// <summary>The text lower-cased (invariant), made once per distinct text.</summary>
    internal static string Lower(string value) => LowerTexts.Of(value);

    static readonly TextMemo LowerTexts = new(static value => value.ToLowerInvariant());

    /// <summary>The attribution form of a value: the capital rule without the dotless-i step.</summary>
    public static string AttributionText(string value)
        => value.Contains('_') ? value : SplitCapitals(value);

    /// <summary>"_" before every capital that does not start a word, then lower case.</summary>
    public static string SplitCapitals(string value) => InnerCapital().Replace(value, "_$0").ToLowerInvariant();

    public static string DotlessI(string value) => value.Replace('ı', 'i');
}
