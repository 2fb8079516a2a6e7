/*
 * Checks how layout findings become a report. A screen is opened with Begin, and Add files its
 * findings for one size and language, merging repeats and setting aside those an allowance covers.
 * Failures and unreached screens decide whether the report passes, and Render puts it all into
 * text. The wildcard matching that allowances rely on is tested on its own.
 */
using Orvella.Engine;
using Orvella.UI;

namespace Orvella.Game.Tests.DevTools.LayoutCheck;

public sealed class LayoutCheckReportTests
{
    /// <summary>
    /// A pattern must cover the whole text, and a star stands for any run, including an empty one
    /// or one with slashes. So "*Glow" rejects a path that goes on to "/Rays", and "a*b*c" matches
    /// "abc" but not "acb", where nothing ends in c.
    /// </summary>
    [Theory]
    [InlineData("Window *", "Window ShopWindow", true)]
    [InlineData("Window *", "Menu LotusLane", false)]
    [InlineData("*Glow", "UICanvas/WinWindow/Glow", true)]
    [InlineData("*Glow", "UICanvas/WinWindow/Glow/Rays", false)]
    [InlineData("UICanvas/*/Glow*", "UICanvas/ChestWindow/Glow/Rays/Ray(Clone)", true)]
    [InlineData("Debug ConfigTab", "Debug ConfigTab", true)]
    [InlineData("a*b*c", "abc", true)]
    [InlineData("a*b*c", "acb", false)]
    public void PatternsStandForAnyRunWithAStar(string pattern, string text, bool matches) =>
        Assert.Equal(matches, LayoutAllowance.Glob(pattern, text));

    /// <summary>
    /// Area and detail are the same for each finding, so findings differ only in kind, element and
    /// the other element.
    /// </summary>
    private static LayoutFinding Finding(LayoutFindingKind kind, string element, string? other = null) =>
        new(kind, element, new RectF(0, 0, 10, 10), "detail", other);

    [Fact]
    public void OneFaultSeenAtSeveralSizesIsOneNumberedEntryAndAllowancesAreKeptApart()
    {
        var glow = new LayoutAllowance("Window *", LayoutFindingKind.OffScreen, "*/Glow", "the light reaches past the edges");
        var report = new LayoutCheckReport(new[] { glow });
        var shop = report.Begin("Window ShopWindow");
        var first = report.Add(shop, "1280x720", "English", new[]
        {
            Finding(LayoutFindingKind.OffScreen, "UICanvas/ShopWindow/Glow"),
            Finding(LayoutFindingKind.Overlap, "UICanvas/ShopWindow/Buy", "UICanvas/ShopWindow/Price"),
        });
        var second = report.Add(shop, "1024x768", "French", new[]
        {
            Finding(LayoutFindingKind.Overlap, "UICanvas/ShopWindow/Buy", "UICanvas/ShopWindow/Price"),
            Finding(LayoutFindingKind.TextOverflow, "UICanvas/ShopWindow/Title"),
        });
        // The allowed Glow takes number 1 but is not returned, so the first failing entry is
        // number 2.
        Assert.Equal(new[] { 2 }, first.Select(f => f.Number));
        // The overlap seen again keeps its number 2 and only gains a second place in SeenAt; the
        // title is new and becomes 3.
        Assert.Equal(new[] { 2, 3 }, second.Select(f => f.Number));
        Assert.Equal(new[] { "1280x720 English", "1024x768 French" }, shop.Entries[1].SeenAt);
        Assert.Same(glow, shop.Entries[0].AllowedBy);
        // Of three entries one is allowed, which leaves two failures, however many sizes showed
        // them.
        Assert.Equal(2, report.Failures);
        Assert.False(report.Passed);
        Assert.Contains("#2 Overlap UICanvas/ShopWindow/Buy / UICanvas/ShopWindow/Price: detail — FAILS", report.Render());
    }

    [Fact]
    public void AScreenNotReachedFailsACleanWalkAndAnUnusedAllowanceIsNamed()
    {
        var stale = new LayoutAllowance("Menu *", LayoutFindingKind.NoSprite, "*/Badge", "kept");
        var report = new LayoutCheckReport(new[] { stale });
        report.Add(report.Begin("Menu LotusLane"), "1280x720", "English", Array.Empty<LayoutFinding>());
        // The allowance that matched nothing is only named in the text; by itself it does not fail
        // the report.
        Assert.True(report.Passed);
        report.Unreachable("Level LotusLane", "not on screen after 40 s");
        Assert.False(report.Passed);
        var text = report.Render();
        Assert.Contains("unreached: Level LotusLane: not on screen after 40 s", text);
        Assert.Contains("allowance not used: Menu * NoSprite */Badge", text);
    }
}
