using Corvel;

namespace Stuntline.Game;

/// <summary>
/// The SDK's character catalogue of the game's riders, made from the roster: the display name as the
/// item's name, the SDK's own id rule applied to the rider id (so a saved catalogue keeps its ids
/// whatever the names), the roster's price in soft coins; the starter rider is owned from the start.
/// </summary>
public static class RiderCatalogue
{
    public static CharacterDatas Create() => Create(Roster.Default);

    public static CharacterDatas Create(Roster roster)
    {
        var catalogue = ScriptableObject.CreateInstance<CharacterDatas>();
        catalogue.name = "CharacterDatas";
        foreach (var rider in roster.Riders)
        {
            bool starter = rider.Id == Roster.StarterRider;
            catalogue.list!.Add(new CharacterData
            {
                name = rider.Id,
                idThumb = rider.Id,
                description = rider.Description,
                unlock = starter ? CurrencyType.Level : CurrencyType.Soft,
                priceType = CurrencyType.Soft,
                unlockBy = CurrencyType.Ad,
                price = rider.Price,
                isUnlocked = starter,
                isSelected = starter,
            });
        }
        // The SDK derives ids from names; the ids come from the rider ids, then the names become the player's.
        catalogue.UpdateIdByName();
        for (int i = 0; i < roster.Riders.Count; i++) catalogue.list![i].name = roster.Riders[i].Name;
        catalogue.UpdateIndex();
        return catalogue;
    }
}
