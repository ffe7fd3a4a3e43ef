/*
 * Checks which ad network lists SdkSetup accepts, and that SdkBootstrap brings its catalogue and
 * networks through to DataManager and AdsManager. A set-up is built from a one-rider catalogue and
 * a network array, then either started in an SdkWorld for a few frames or refused in the
 * constructor.
 */
using Corvel.Ads;

namespace Stuntline.Sdk.Tests.Core;

public sealed class SdkSetupTests
{
    static CharacterDatas OneRider()
    {
        var riders = ScriptableObject.CreateInstance<CharacterDatas>();
        riders.list!.Add(new CharacterData { name = "Solo", isUnlocked = true, isSelected = true });
        // Derives the id from the name, so "Solo" gets the id "solo" that the start-up test looks
        // for.
        riders.UpdateIdByName();
        return riders;
    }

    [Fact]
    public void TheStartUpUsesTheGamesCatalogueAndNetworks()
    {
        using var world = new SdkWorld();
        var riders = OneRider();
        AdMediation[] networks = [AdMediation.ADMOD];
        SdkBootstrap.Create(new SdkSetup(riders, networks));
        networks[0] = AdMediation.IRON; // the set-up keeps its own copy
        world.Host.Run(3);

        Assert.Equal(["solo"], DataManager.CharacterDatas!.list!.Select(r => r.id!));
        Assert.Equal([AdMediation.ADMOD], AdsManager.AdsNetwork!);
    }

    /// <summary>
    /// The number in a message is the zero-based index of the bad entry, so NONE in second place is
    /// reported as 1.
    /// </summary>
    public static TheoryData<AdMediation[], string> BadNetworks => new()
    {
        { [], "the SDK needs at least one ad network" },
        { [AdMediation.IRON, AdMediation.NONE], "ad network 1 is NONE; the networks are IRON, MAX and ADMOD" },
        { [AdMediation.APPOPEN], "ad network 0 is APPOPEN; the networks are IRON, MAX and ADMOD" },
        { [AdMediation.IRON, AdMediation.ADMOD, AdMediation.IRON], "ad network IRON is listed twice" },
    };

    [Theory]
    [MemberData(nameof(BadNetworks))]
    public void ABadNetworkListIsRefused(AdMediation[] networks, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => new SdkSetup(OneRider(), networks));
        // Only the start is compared, because ArgumentException adds the parameter name to Message
        // when it has one.
        Assert.StartsWith(message, e.Message);
    }
}
