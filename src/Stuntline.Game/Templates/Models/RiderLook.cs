namespace Stuntline.Game;

/// <summary>The colours and build of one rider.</summary>
public sealed record RiderLook(
    string Id,
    Color Suit,
    Color Limbs,
    Color Helmet,
    Color Visor,
    Color Gloves,
    Color Boots,
    Color Emblem,
    // Height against a 1.8 m rider.
    float Scale,
    // Thickness of the limbs and the chest against a slim rider.
    float Bulk);

/// <summary>The seven riders' looks, keyed by rider id.</summary>
public static class RiderLooks
{
    public static readonly IReadOnlyList<string> Ids = ["Joker", "Thor", "Ironman", "Cap", "Hulk", "EyeDude", "BigBoy"];

    static readonly Dictionary<string, RiderLook> ById = new[]
    {
        new RiderLook("Joker", Hex("#6a2c91"), Hex("#3c8f3a"), Hex("#2fbf4a"), Hex("#f2f2f2"), Hex("#f0b020"), Hex("#2a1240"), Hex("#f0b020"), 1f, 1f),
        new RiderLook("Thor", Hex("#3a4250"), Hex("#9aa3ad"), Hex("#c9ced6"), Hex("#1a2a55"), Hex("#8a5a2b"), Hex("#5a3a1e"), Hex("#c81e1e"), 1.04f, 1.15f),
        new RiderLook("Ironman", Hex("#b3121c"), Hex("#b3121c"), Hex("#e0a820"), Hex("#ffe070"), Hex("#e0a820"), Hex("#b3121c"), Hex("#9fe8ff"), 1f, 1.05f),
        new RiderLook("Cap", Hex("#1f3f9a"), Hex("#1f3f9a"), Hex("#2248b0"), Hex("#f2f2f2"), Hex("#c81e2a"), Hex("#c81e2a"), Hex("#f4f4f4"), 1f, 1.05f),
        new RiderLook("Hulk", Hex("#6b3a8c"), Hex("#3ea335"), Hex("#2d7d28"), Hex("#1e1e1e"), Hex("#3ea335"), Hex("#3ea335"), Hex("#3ea335"), 1.1f, 1.5f),
        new RiderLook("EyeDude", Hex("#f2d21a"), Hex("#2a64c8"), Hex("#f2d21a"), Hex("#1a1a1a"), Hex("#1a1a1a"), Hex("#1a1a1a"), Hex("#f2f2f2"), 0.9f, 1f),
        new RiderLook("BigBoy", Hex("#e86a1a"), Hex("#2b2f3a"), Hex("#f4f4f4"), Hex("#1a2a55"), Hex("#2b2f3a"), Hex("#2b2f3a"), Hex("#f4f4f4"), 1.18f, 1.35f),
    }.ToDictionary(l => l.Id);

    /// <summary>The look of a rider id; an unknown id is an error that names the known ones.</summary>
    public static RiderLook Get(string riderId) =>
        ById.TryGetValue(riderId, out var look) ? look
            : throw new ArgumentException($"no rider look \"{riderId}\" (known: {string.Join(", ", Ids)})", nameof(riderId));

    static Color Hex(string html) => ColorUtility.TryParseHtmlString(html, out var c) ? c : throw new FormatException(html);
}
