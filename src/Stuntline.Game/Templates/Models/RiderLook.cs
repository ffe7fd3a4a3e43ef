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
