using Corvel.Ads;

namespace Corvel;

/// <summary>
/// What the game gives the SDK at start-up: its character catalogue (the authored one; the data
/// manager works on a copy), the ad networks to use, in the order they are tried, and the house ads
/// the local networks show.
/// </summary>
public sealed record SdkSetup
{
    public SdkSetup(CharacterDatas characters, IReadOnlyList<AdMediation> adNetworks)
    {
        ArgumentNullException.ThrowIfNull(characters);
        ArgumentNullException.ThrowIfNull(adNetworks);
        if (adNetworks.Count == 0) throw new ArgumentException("the SDK needs at least one ad network", nameof(adNetworks));
        for (int i = 0; i < adNetworks.Count; i++)
        {
            var network = adNetworks[i];
            if (network is not (AdMediation.IRON or AdMediation.MAX or AdMediation.ADMOD))
                throw new ArgumentException($"ad network {i} is {network}; the networks are IRON, MAX and ADMOD", nameof(adNetworks));
            for (int j = 0; j < i; j++)
                if (adNetworks[j] == network) throw new ArgumentException($"ad network {network} is listed twice", nameof(adNetworks));
        }
        Characters = characters;
        AdNetworks = [.. adNetworks];
    }

    public CharacterDatas Characters { get; }
    public IReadOnlyList<AdMediation> AdNetworks { get; }
    /// <summary>The game's own ads, which the stand-in networks' banners show; null: a plain house ad.</summary>
    public Services.IHouseAds? HouseAds { get; init; }
}
