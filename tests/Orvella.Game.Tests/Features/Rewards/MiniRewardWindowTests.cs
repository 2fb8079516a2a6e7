/*
 * Checks the pop-up that presents a day's rewards: where its items and scroll land, when its
 * button appears, and when its promise resolves. The constructor creates a window under the
 * current UI parent, Present hands it a bundle together with a counting callback, and
 * RunUntilCollectable steps the host until a button is offered. Pressing that button runs the
 * callback at once, while the promise waits for flying icons.
 */
using Orvella.Engine;
using Orvella.UI;
using Orvella.UI.Rewards;

namespace Orvella.Game.Tests.Features.Rewards;

/// <summary>The mini reward window over its shipped template: its slots, the scroll, collecting and its promise.</summary>
public sealed class MiniRewardWindowTests : RewardsTestBase
{
    private readonly MiniRewardWindow window;
    private readonly GameObject source = new("Day");
    /// <summary>
    /// How often the window has run its grant callback; more than 1 would mean a reward credited
    /// twice.
    /// </summary>
    private int collected;

    public MiniRewardWindowTests()
    {
        window = MiniRewardWindow.Create(Manager.CurrentUIParent.Transform);
        source.Transform.SetParent(Manager.CurrentUIParent.Transform);
    }

    private Promise Present(RewardContent bundle) => window.Collect(() => collected++, source.Transform, bundle);

    private void RunUntilCollectable() => Host.WaitUntil("a collect button", () => window.GetSuggestedButton() != null, 9.5f);

    /// <summary>
    /// Pairs a bundle with the number of items shown. The row is capped at three, so the four-entry
    /// bundle also expects 3.
    /// </summary>
    public static TheoryData<(string, int)[], int> Counts => new()
    {
        { new[] { ("coins", 10) }, 1 },
        { new[] { ("coins", 10), ("crystals", 2) }, 2 },
        { new[] { ("coins", 10), ("crystals", 2), ("powerupspeed", 1) }, 3 },
        { new[] { ("coins", 10), ("crystals", 2), ("powerupspeed", 1), ("powerupcoinstokens", 4) }, 3 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void EachItemLandsOnItsSlotTheLastFromItsOwnTemplateAndTheScrollFollowsIt((string, int)[] bundle, int shown)
    {
        Present(Bundle(bundle));
        RunUntilCollectable();

        // Each count has its own set of slots, and a bundle of four shares the slots for three.
        var slots = shown switch { 1 => new[] { window.singleReward! }, 2 => window.twoRewards, _ => window.threeRewards };
        Assert.Equal(slots.Select(s => s.Position), window.Rewards.Select(r => r.Transform.Position));
        // True only at the last index: three items expect false, false, true.
        Assert.Equal(Enumerable.Range(0, shown).Select(i => i == shown - 1), window.Rewards.Select(r => r is MiniRewardItemBase && r.Name.StartsWith("ItemLast", StringComparison.Ordinal)));
        // Only the four-entry bundle goes over the limit, so the warning must be missing for the
        // others.
        Assert.Equal(bundle.Length > 3, LogLines.Any(l => l.Level == LogLevel.Warning && l.Text == MiniRewardWindow.TooManyRewardsWarning));
        Assert.Equal(window.scrollTarget!.Position, window.scroll!.Transform.Position);
        Assert.Contains(window.CookieKey, window.possibleCookieTextLocales);
        Assert.True(window.cookieText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void CollectingGrantsOnceAndResolvesOnlyWhenTheLastIconHasLandedWhileABoosterIsHandedOutAtOnce()
    {
        var promise = Present(Bundle(("coins", 30), ("powerupspeed", 1)));
        RunUntilCollectable();
        var collect = window.collect!;

        collect.Press();
        collect.Press();
        Assert.Equal(1, collected);
        Assert.False(collect.Interactable);
        // The booster has nothing to fly, so its promise is already resolved. The coins alone keep
        // the window's promise pending and RewardsToCollect at 1.
        Assert.Equal(PromiseState.Resolved, window.Rewards[1].Collect(null, null).State);
        Assert.Equal(PromiseState.Pending, promise.State);
        Assert.Equal(1, window.RewardsToCollect);

        Host.WaitUntil("the promise resolved", () => promise.State == PromiseState.Resolved, 9.5f, saw: () => promise.State);
        Assert.True(Landed);
        Assert.Equal(0, window.RewardsToCollect);
    }

    [Fact]
    public void AnEmptyBundleLogsAndOffersCollectingAtOnceSoItsGrantRunsAndItsPromiseResolves()
    {
        var promise = Present(new RewardContent());

        Assert.Contains(LogLines, l => l.Level == LogLevel.Error && l.Text == MiniRewardWindow.NoRewardsError);
        Assert.Empty(window.Rewards);
        // Pressed with no wait: with no items to present, the button must be there as soon as
        // Collect returns.
        window.GetSuggestedButton()!.Press();
        Assert.Equal(1, collected);
        Assert.Equal(PromiseState.Resolved, promise.State);
    }

    [Fact]
    public void EveryScrollTextCanBeDrawn()
    {
        var drawn = new HashSet<string>();
        // The text is drawn at random, so windows are opened until all texts have been seen. The
        // cap of 60 ends the loop if one never comes up, and the final comparison then fails.
        for (var i = 0; i < 60 && drawn.Count < window.possibleCookieTextLocales.Length; i++)
        {
            var another = MiniRewardWindow.Create(Manager.CurrentUIParent.Transform);
            another.Collect(null, source.Transform, Bundle(("crystals", 1)));
            Host.WaitUntil("the other window's cookie", () => another.CookieKey != null, 5);
            drawn.Add(another.CookieKey!);
            // Removed after each draw so that the windows do not pile up under the shared parent.
            EngineObject.Destroy(another.GameObject);
        }
        Assert.Equal(window.possibleCookieTextLocales.ToHashSet(), drawn);
    }
}
