/*
 * Follows rewards from their map of names to the balance, boosters, buffs and save. A
 * RewardContent is filled by a constructor or by its setters, and ApplyReward then credits it
 * through the controllers, which exist only after Restart. Compensations and the chapter chest are
 * collected twice in a row to show that the second call adds nothing. Expected totals build on a
 * new game's 100 coins and 1 crystal.
 */
using System.Xml;
using Orvella.State;

namespace Orvella.Game.Tests.Progress;

/// <summary>Bundles keep only known keys and credit each to its controller; compensations and the chest pay out once.</summary>
public sealed class RewardBundleTests : ProgressTestBase
{
    [Fact]
    public void ADropMapKeepsOnlyKnownKeysInLowerCaseAndANullMapIsLogged()
    {
        // Diamonds is dropped as unknown. The keys are stored in lower case, yet powerupspeed
        // still maps to its BoosterName, and coins is not among the boosters.
        var bundle = new RewardContent(new Dictionary<string, int> { ["Coins"] = 100, ["PowerUpSpeed"] = 2, ["Diamonds"] = 7 });
        Assert.Equal(new[] { ("coins", 100), ("powerupspeed", 2) }, bundle.RewardsMap.Select(e => (e.Key, e.Value)));
        Assert.Equal(new[] { (BoosterName.PowerUpSpeed, 2) }, bundle.Boosters);

        // The cast tells the compiler which constructor the null is meant for. The result is an
        // empty, usable bundle and a log entry, not an exception.
        var empty = new RewardContent((IReadOnlyDictionary<string, int>?)null);
        Assert.Equal(0, empty.Count);
        Assert.False(empty.isPaid);
        Assert.True(Logged("RewardContent::ctr > content is null"));
    }

    [Fact]
    public void APaidBundleCreditsItsCrystalsTimesTheShopMultiplierAndKeepsTheRawEntry()
    {
        Restart();
        ShopX3Controller.Instance!.Multiplier = 3;
        var before = Balance.Cryst;
        var bundle = new RewardContent(new Dictionary<string, int> { ["crystals"] = 10 }, isPaid: true);

        // The multiplier applies when the crystals are read, 10 * 3 = 30, while the saved entry
        // stays 10. Saving 30 would let a reloaded bundle be multiplied a second time.
        Assert.Equal(30, bundle.Crystals);
        bundle.ApplyReward(null, "");

        Assert.Equal(before + 30, Balance.Cryst);
        // An XmlElement can only be made by a document, but it need not be attached to one to be
        // filled.
        var saved = new XmlDocument().CreateElement("reward");
        bundle.Save(saved);
        Assert.Equal("<reward><crystals>10</crystals></reward>", saved.OuterXml);
    }

    [Fact]
    public void TokensTurnIntoBoostersAndBuffsRunForTheirSeconds()
    {
        Restart();
        // Ten tokens make one booster, so 25 give 2 boosters and leave 5 tokens.
        var bundle = new RewardContent("PowerUpCoinsTokens", 25);
        bundle.SetBuff(BuffName.InfinityPowerUpSpeed, 600);
        bundle.Coins = 40;

        bundle.ApplyReward(null, "");

        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.PowerUpCoins));
        Assert.Equal(5, Boosters.GetTokensCount(BoosterName.PowerUpCoins));
        Assert.Equal(600, Buffs.BuffTimer(BuffName.InfinityPowerUpSpeed).Sec, 3);
        Assert.Equal(140, Balance.Coins);
    }

    [Fact]
    public void ACompensationIsPaidOnceWithUnlimitedLivesInMinutes()
    {
        Restart();
        OpenMainMenu();
        Lives.DropLive();
        var compensation = CompensationController.Instance!;
        compensation.AddCompensation("BoosterWaiting", 2);
        // Given in minutes, while the buff runs in seconds: 30 becomes 1800.
        compensation.AddCompensation(CompensationController.InfinityLive, 30);

        compensation.GetCompensation();
        // The first call empties the list, so this one finds nothing; paying again would leave 4
        // boosters.
        compensation.GetCompensation();

        Assert.Equal(2, Boosters.GetBoosterCount(BoosterName.BoosterWaiting));
        Assert.Equal(1800, Buffs.BuffTimer(BuffName.InfinityLive).Sec, 3);
        // One life was dropped above, so full lives here come from the buff.
        Assert.True(Lives.IsMaxLives);
        Assert.False(compensation.IsCompensationActive);
        Assert.Empty(compensation.Compensations);
    }

    // Every name the save migration writes, and what it gives.
    [Theory]
    [InlineData("coins", 5, "coins 105")]
    [InlineData("crystals", 5, "crystals 6")]
    [InlineData("BoosterWaiting", 2, "BoosterWaiting 2")]
    [InlineData("SuperBellboy", 2, "PowerUpSpeed 2")]
    [InlineData("SuperStaff", 3, "PowerUpSpeed 3")]
    [InlineData("SuperStation", 3, "PowerUpCraft 3")]
    [InlineData("DoubleIncome", 3, "PowerUpCoins 3")]
    [InlineData("immortal", 30, "InfinityLive 1800")]
    public void EveryNameTheMigrationWritesIsGranted(string name, int value, string expected)
    {
        Restart();
        var compensation = CompensationController.Instance!;
        compensation.AddCompensation(name, value);

        compensation.GetCompensation();

        Assert.False(compensation.IsCompensationActive);
        // The expected text is a name and an amount. For coins and crystals the amount is the
        // whole balance, 100 + 5 and 1 + 5, not only the grant.
        var (what, amount) = (expected.Split(' ')[0], int.Parse(expected.Split(' ')[1]));
        // The timer is rounded because it holds fractions of a second. Any other name must be a
        // BoosterName, or Enum.Parse throws and the case fails.
        var actual = what switch
        {
            "coins" => Balance.Coins,
            "crystals" => Balance.Cryst,
            "InfinityLive" => (int)Math.Round(Buffs.BuffTimer(BuffName.InfinityLive).Sec),
            _ => Boosters.GetBoosterCount(Enum.Parse<BoosterName>(what)),
        };
        Assert.Equal(amount, actual);
    }

    [Fact]
    public void TheChestRewardIsSavedAsItsBundleAndCollectedOnce()
    {
        // SetDebugReward changes the state only on a developer device, so without this there would
        // be no reward to collect.
        SetDeveloperDevice(true);
        var state = Restart();
        var chest = ChapterChestController.Instance!;
        var reward = new ProgressRewardInfo { Level = 4, Active = true };
        reward.Content.Coins = 500;
        chest.SetDebugReward(reward);

        var saved = state.GenerateStateXmlDoc()!.SelectSingleNode("root/chapter_chest")!;
        Assert.Equal("<chapter_chest rewards_collected=\"0\" reward_big=\"False\"><reward level=\"4\" active=\"True\"><coins>500</coins></reward></chapter_chest>",
            saved.OuterXml);
        Assert.True(chest.IsRewardTime);

        chest.GainReward();
        // Collecting again must leave 100 + 500 = 600 coins and a count of 1.
        chest.GainReward();

        Assert.Equal(600, Balance.Coins);
        Assert.False(chest.IsRewardTime);
        Assert.Equal(1, chest.RewardsCollected);
    }

    [Fact]
    public void AChestRecordWithoutARewardLoadsAsAnInactiveEmptyOne()
    {
        // The reward element is missing, but the chest still hands out an object, inactive and
        // empty, so callers get no null here. The collected count of 3 is kept.
        WriteSaveDocument("<root version=\"17\"><chapter_chest rewards_collected=\"3\" /></root>");
        Restart();
        var chest = ChapterChestController.Instance!;

        var reward = chest.GetRewardInfo(out var big);

        Assert.NotNull(reward);
        Assert.False(reward!.Active);
        Assert.Equal(0, reward.Content.Count);
        Assert.False(big);
        Assert.Equal(3, chest.RewardsCollected);
    }
}
