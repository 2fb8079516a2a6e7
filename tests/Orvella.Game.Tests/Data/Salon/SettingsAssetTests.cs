/*
 * Checks how SettingsAsset turns JSON files into linked objects. A "$asset" entry is replaced by
 * the asset at that path, "$kind" names the concrete class where the field's type is abstract, and
 * loaded assets are kept, so one path gives one instance. Broken content surfaces as a
 * ContentException, whereas a missing file gives null.
 */
using Orvella.Engine;

namespace Orvella.Game.Tests.Data.Salon;

public sealed class SettingsAssetTests : IDisposable
{
    /// <summary>
    /// A new temporary folder for each test, which must be written to before the matching Load.
    /// </summary>
    private readonly TempContent content = new();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// Both salons point at the same coin file and must receive the same object, so a change made
    /// through one is seen by the other. Names come from the last path segment. The shop written
    /// inline has no file and keeps an empty name, while its item is named after its dictionary
    /// key.
    /// </summary>
    [Fact]
    public void ReferencedAssetsAreSharedAndNamedAfterTheirFile()
    {
        content.Write("Salons/Coins.json", "{\"commonSprite\":\"Sprites/coin\"}");
        content.Write("Salons/A/SalonConfig.json", "{\"coinsResources\":{\"$asset\":\"Salons/Coins\"},\"upgradeShop\":{\"items\":{\"x\":{\"tiers\":[{}]}}}}");
        content.Write("Salons/B/SalonConfig.json", "{\"coinsResources\":{\"$asset\":\"Salons/Coins\"}}");

        var a = SettingsAsset.Load<SalonConfig>("Salons/A/SalonConfig")!;
        var b = SettingsAsset.Load<SalonConfig>("Salons/B/SalonConfig")!;

        Assert.Same(a.coinsResources, b.coinsResources);
        Assert.Equal("Coins", a.coinsResources!.name);
        Assert.Equal("SalonConfig", a.name);
        Assert.Equal("", a.upgradeShop!.name);
        Assert.Equal("x", Assert.Single(a.upgradeShop.Items).Name);
        Assert.Same(a, SettingsAsset.Load<SalonConfig>("Salons/A/SalonConfig"));
        Assert.Null(SettingsAsset.Load<SalonConfig>("Salons/None"));
    }

    /// <summary>
    /// The upgrade value sits in its own file, so the class is read from that file's "$kind". Parse
    /// has no path to take a name from and uses its second argument.
    /// </summary>
    [Fact]
    public void AnAbstractFieldTakesTheClassTheAssetNames()
    {
        content.Write("V/Speed.json", "{\"$kind\":\"UpgradeableFloat\",\"key\":\"x\",\"tiers\":[1,2]}");
        var shop = SettingsAsset.Parse<UpgradeShop>("{\"items\":{\"x\":{\"tiers\":[{}],\"upgrades\":{\"OperationTime\":{\"$asset\":\"V/Speed\"}}}}}", "Lotus");

        var value = Assert.IsType<UpgradeableFloat>(shop.GetItem("x")!.upgrades[UpgradeShop.Attribute.OperationTime]);
        Assert.Equal(new[] { 1f, 2f }, value.tiers);
        Assert.Equal("Lotus", shop.name);
    }

    /// <summary>
    /// In order: no class named, an unknown class, a real asset class of the wrong base, and a
    /// field that does not fit its type. The last case checks only that the message contains the
    /// asset's path.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"x\"}", "must name its class")]
    [InlineData("{\"$kind\":\"Nothing\"}", "\"Nothing\" is not an asset class")]
    [InlineData("{\"$kind\":\"CoinsResourcesAsset\"}", "CoinsResourcesAsset is not a UpgradeableAsset")]
    [InlineData("{\"$kind\":\"UpgradeableFloat\",\"tiers\":\"many\"}", "V/Speed")]
    public void ABrokenAssetIsAContentErrorNamingIt(string json, string message)
    {
        content.Write("V/Speed.json", json);

        var error = Assert.Throws<ContentException>(() => SettingsAsset.Load<UpgradeableAsset>("V/Speed"));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AnAssetThatRefersBackToItselfIsAContentError()
    {
        content.Write("V/Loop.json", "{\"next\":{\"$asset\":\"V/Loop\"}}");

        var error = Assert.Throws<ContentException>(() => SettingsAsset.Load<LoopAsset>("V/Loop"));
        Assert.Contains("refers back to itself", error.Message);
    }

    /// <summary>
    /// Its field has its own type, so a file can refer straight back to itself.
    /// </summary>
    public sealed class LoopAsset : SettingsAsset
    {
        public LoopAsset? next;
    }
}
