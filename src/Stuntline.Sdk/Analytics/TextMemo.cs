namespace Corvel;

/// <summary>
/// Texts a rule makes from the few distinct inputs analytics sees (placements, network names, event
/// names), kept so the same input costs nothing the next time; thread-safe, as events come from the
/// main thread and the SDK's. Past <paramref name="capacity"/> inputs the rule runs every time.
/// </summary>
internal sealed class TextMemo(Func<string, string> rule, int capacity = 256)
{
    readonly Dictionary<string, string> _made = new(StringComparer.Ordinal);

    public string Of(string value)
    {
        lock (_made)
        {
            if (_made.TryGetValue(value, out var text)) return text;
            text = rule(value);
            if (_made.Count < capacity) _made[value] = text;
            return text;
        }
    }
}
