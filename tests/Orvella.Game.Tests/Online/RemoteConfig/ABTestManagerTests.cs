/*
 * Checks how ABTestManager maps a variant to its localization folder and how choosing a variant
 * turns the test on. The manager holds static state, so Dispose resets it after each test. Without
 * that, a chosen variant would carry over and break the check of the starting state.
 */
using Data.Configs;
using Orvella.Game.Tests.TestSupport;

namespace Orvella.Game.Tests.Online.RemoteConfig;

public sealed class ABTestManagerTests : IDisposable
{
    private readonly TempContent content = new();

    public void Dispose()
    {
        ABTestManager.ResetForTests();
        content.Dispose();
    }

    [Fact]
    public void EachVariantNamesItsSourceAndOnlyAnExistingOneIsGiven()
    {
        content.Write("Localization/Languages.json", """{ "Languages": [ { "Name": "English", "Code": "en" } ] }""");
        content.Write("Localization_B/Languages.json", """{ "Languages": [ { "Name": "English", "Code": "en" } ] }""");

        Assert.Equal("Localization", ABTestManager.GetSourceByVariant(ABtestVariant.Main));
        Assert.Equal("Localization_B", ABTestManager.GetSourceByVariant(ABtestVariant.Variant_B));
        // No folder was written for Variant_C, so its source is null and doesn't fall back to the
        // main one.
        Assert.Null(ABTestManager.GetSourceByVariant(ABtestVariant.Variant_C));
        Assert.Null(ABTestManager.GetSourceByVariant((ABtestVariant)9));
    }

    [Fact]
    public void ChoosingAVariantMarksTheTestActive()
    {
        Assert.Equal((false, ABtestVariant.Main), (ABTestManager.IsABTestActive, ABTestManager.CurrentVariant));
        ABTestManager.SetVariant(ABtestVariant.Variant_C);
        Assert.Equal((true, ABtestVariant.Variant_C), (ABTestManager.IsABTestActive, ABTestManager.CurrentVariant));
    }
}
