/*
 * Builds the rider catalogue that GameSdkSetup passes to the SDK, turning each row of a fixed
 * table into a CharacterData whose ownership and selection at the start follow from its price
 * alone.
 */
using Corvel;

namespace Stuntline.Game;

/// <summary>The authored character catalogue of the game's riders; "Joker" is owned from the start.</summary>
public static class RiderCatalogue
{
    static readonly (string Name, string Description, int Price)[] Riders =
    [
        ("Joker", "The grinning original", 0),
        ("Thor", "Hammers every ramp", 1000),
        ("Ironman", "Armoured and fearless", 2000),
        ("Cap", "Shield up, throttle down", 3000),
        ("Hulk", "Lands anything", 4000),
        ("EyeDude", "Sees the line first", 5000),
        ("BigBoy", "Heavy on the rear wheel", 6000),
    ];

    public static CharacterDatas Create()
    {
        var catalogue = ScriptableObject.CreateInstance<CharacterDatas>();
        catalogue.name = "CharacterDatas";
        foreach (var (name, description, price) in Riders)
        {
            // Joker's 0 makes him unlocked, selected and of unlock type Level; Thor's 1000 leaves
            // him locked with type Soft. A second row priced 0 would be marked selected as well.
            bool starter = price == 0;
            catalogue.list!.Add(new CharacterData
            {
                name = name,
                idThumb = name,
                description = description,
                unlock = starter ? CurrencyType.Level : CurrencyType.Soft,
                priceType = CurrencyType.Soft,
                unlockBy = CurrencyType.Ad,
                price = price,
                isUnlocked = starter,
                isSelected = starter,
            });
        }
        // Both calls come after the loop so that they work on the full list.
        catalogue.UpdateIdByName();
        catalogue.UpdateIndex();
        return catalogue;
    }
}
